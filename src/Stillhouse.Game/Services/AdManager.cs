using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Scene = Stillhouse.Game.Core.Scene;

namespace Stillhouse.Game.Services;

/// <summary>
/// The application-wide ad layer over the ads service: it starts the service once consent has been gathered, keeps
/// one advert of each kind loaded and reloads it when it is used or fails, and paces adverts by time: an automatic
/// interstitial every minute of play from the third day of use, a spacing between interstitials asked for by the
/// screens, a start-up window that ends the loading screen, and the app-open advert on return to the foreground.
/// Every answer of the service is brought onto the main thread before it touches the game. Lives in the loading
/// scene and survives every scene change.
/// <para>Counters of play (the automatic interstitial and the spacing) run in game time; the start-up window, the
/// reload timers and the time since the last full-screen advert run in real time, so a paused game still retries
/// and the window closes behind a start-up advert that has stopped the game.</para>
/// </summary>
public sealed partial class AdManager : MonoSingletonGlobal<AdManager>
{
    public enum AdState
    {
        Loading = 0,
        Ready = 1,
        NotAvailable = 2,
    }

    public enum AdShowState
    {
        None = 0,
        Pending = 1,
    }

    /// <summary>The child node that covers the game for the second before an interstitial.</summary>
    public const string CoverName = "LoadingAdCanvas";

    public bool IsPreloadInterstitial = true;
    public bool IsPreloadInterstitialForcedAd = true;
    public bool IsPreloadIntertitialFreeAd = true;
    public bool IsPreloadOpen = true;
    public bool IsPreloadReward = true;
    public bool IsPreloadRewardForce = true;
    public bool IsPreloadRewardHint = true;

    public bool UseInter = true;
    public bool UseInterForce = true;
    public bool UseInterFree = true;
    public bool UseReward = true;
    public bool UseRewardForce = true;
    public bool UseRewardHint = true;

    public float AfterAdReload = 10f;
    public float InterAdSpaceTime = 15f;
    public float InterAdSpaceTimeCounter;
    public float InterAdSpaceTimeAuto = 60f;
    public float InterAdSpaceTimeAutoCounter;
    public float InterOpenAdMaximusTime = 15f;
    public float InterOpenAdMaximusTimeCounter;
    public bool AlwayShowInterstitialAd = true;
    public float OpenAdSpaceTime = 15f;
    public float OpenAdSpaceTimeCounter;

    public bool IsInitalized;
    public bool IsNativeAd;
    public bool IsAdShowing;

    public AdShowState InterAdShowState;
    public AdShowState InterForcedAdShowState;
    public AdShowState InterFreeAdShowState;

    private AdSlot[] _slots = [];
    private MainThreadDispatcher _dispatcher = null!;
    private IAdService? _service;
    private AdUnitIds? _units;
    private Node? _cover;
    private Action _promiseNativeFullScreen = null!;
    private Action _afterAutomaticInterstitial = null!;

    /// <summary>The ads service; the game's own unless replaced before the manager starts.</summary>
    public IAdService Service
    {
        get => _service ??= Node.Runtime.GetSystem<HouseAdService>();
        set => _service = value;
    }

    /// <summary>The unit ids of every kind; from the settings unless replaced before the manager starts.</summary>
    public AdUnitIds Units
    {
        get => _units ??= AdUnitIds.FromSettings();
        set => _units = value;
    }

    public AdState InterAdState => StateOf(AdKind.Interstitial);
    public AdState InterForcedAdState => StateOf(AdKind.InterstitialForced);
    public AdState InterFreeAdState => StateOf(AdKind.InterstitialFree);
    public AdState OpenAdState => StateOf(AdKind.AppOpen);
    public AdState RewardAdState => StateOf(AdKind.Rewarded);
    public AdState RewardForceAdState => StateOf(AdKind.RewardedForce);
    public AdState RewardHintAdState => StateOf(AdKind.RewardedHint);

    /// <summary>Failed requests of a kind since it was last filled.</summary>
    public int Failures(AdKind kind) => Slot(kind)?.Failures ?? 0;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        _dispatcher = Node.Runtime.Dispatcher;
        _cover = Node.FindChild(CoverName);
        StaticVariable.Hide(_cover);
        _promiseNativeFullScreen = PromiseNativeFullScreen;
        _afterAutomaticInterstitial = AfterAutomaticInterstitial;
        _slots =
        [
            new AdSlot(AdKind.Interstitial, "Loading the interstitial ad."),
            new AdSlot(AdKind.InterstitialForced, "Loading the interstitial forced ad."),
            new AdSlot(AdKind.InterstitialFree, "Loading the interstitial free ad."),
            new AdSlot(AdKind.AppOpen, "Loading the app open ad."),
            new AdSlot(AdKind.Rewarded, "Loading the rewarded ad."),
            new AdSlot(AdKind.RewardedForce, "Loading the rewarded ad."),
            new AdSlot(AdKind.RewardedHint, "Loading hint the rewarded ad."),
        ];
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        if (Node.Runtime.FindObjectOfType<IAdConsentGate>() is { } consent) StartCoroutine(consent.DOGatherConsent(LoadingRoutine(consent)));
        else StartCoroutine(LoadingRoutine(null));
    }

    protected override void Update()
    {
        if (!IsInitalized) return;
        var frame = Time.DeltaTime;
        var real = Time.UnscaledDeltaTime;
        ReloadSpentKinds(real);
        PaceAutomaticInterstitial(frame);
        RunStartupWindow(real);
        OpenAdSpaceTimeCounter += real;
    }

    private void PaceAutomaticInterstitial(float frame)
    {
        if (!IsNativeAd) InterAdSpaceTimeCounter += frame;
        if (RuntimeStorageData.Player.NumberOfDay <= 2 || Manager.InstanceIfAny is not { IsIngame: true }) return;
        InterAdSpaceTimeAutoCounter += frame;
        if (InterAdSpaceTimeAutoCounter <= InterAdSpaceTimeAuto) return;
        InterAdSpaceTimeAutoCounter = 0f;
        ShowInterstitialAd(_afterAutomaticInterstitial);
    }

    // The loading screen waits for the start-up advert at most this long, then goes.
    private void RunStartupWindow(float real)
    {
        if (Manager.InstanceIfAny is not { Scene: Scene.Loading } manager) return;
        if (InterOpenAdMaximusTimeCounter > InterOpenAdMaximusTime) return;
        InterOpenAdMaximusTimeCounter += real;
        if (InterOpenAdMaximusTimeCounter > InterOpenAdMaximusTime) manager.CompleteAd();
    }

    private void AfterAutomaticInterstitial()
    {
        if (IsPlaySceneLoaded()) _dispatcher.Enqueue(_promiseNativeFullScreen);
    }

    private static void PromiseNativeFullScreen() => AdNativeManager.InstanceIfAny?.PromisseShowNativeFullScreenAd();

    private static bool IsPlaySceneLoaded() => Manager.InstanceIfAny is { Scene: Scene.Ingame };

    // A duplicate that destroyed itself has no slots: every kind reads as not available there.
    private AdState StateOf(AdKind kind) => Slot(kind)?.State ?? AdState.NotAvailable;

    private AdSlot? Slot(AdKind kind)
    {
        foreach (var slot in _slots)
            if (slot.Kind == kind) return slot;
        return null;
    }

    private void Queue(Action action) => _dispatcher.Enqueue(action);

    private static void Log(string line) => Debug.Log("[AdManager] " + line);

    /// <summary>Does nothing: the game shows no banner.</summary>
    public void ShowBannerAd()
    {
    }

    /// <summary>Does nothing: the game shows no banner.</summary>
    public void HideBannerAd()
    {
    }
}
