using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Scene = Stillhouse.Game.Core.Scene;

namespace Stillhouse.Game.Tests.Services;

/// <summary>
/// Base of the ad layer's cases: the application manager, the ad layer with its cover and the native manager, and
/// the house card, over the game's own advert service set to answer at once and fill every request (the start-up
/// interstitial aside, so a case starts without a card unless it asks for one). The runtime's real time is the
/// service's clock, stepped by hand, so nothing waits on the wall clock.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const double Frame = 1.0 / 60.0;

    protected AdsTest(HouseAdSettings? settings = null)
    {
        Service = Runtime.GetSystem<HouseAdService>();
        Service.Settings = settings ?? Instant();
        Manager = new Node("Manager").AddComponent<Manager>();
        // Something answers the opening advert step, so the manager does not go on to load the play scene.
        Manager.CompleteAdCallback += OnOpeningDone;
        var ads = new Node("Ads");
        Cover = new Node(AdManager.CoverName, ads);
        Ads = ads.AddComponent<AdManager>();
        Ads.Units = Units;
        Native = ads.AddComponent<AdNativeManager>();
        Card = new Node("Card", ads).AddComponent<HouseAdCard>();
    }

    protected HouseAdService Service { get; }
    protected Manager Manager { get; }
    protected AdManager Ads { get; }
    protected AdNativeManager Native { get; }
    protected HouseAdCard Card { get; }
    protected Node Cover { get; }
    protected int OpeningsDone { get; private set; }

    protected static readonly AdUnitIds Units = new()
    {
        Interstitial = "test/interstitial", InterstitialForced = "test/forced", InterstitialFree = "test/free",
        Startup = "test/startup", AppOpen = "test/open", Rewarded = "test/rewarded", RewardedForce = "test/rewarded-force",
        RewardedHint = "test/rewarded-hint", Native = "test/native",
    };

    /// <summary>Answers at once, fills everything but the start-up interstitial, cards of a second (two for a reward).</summary>
    protected static HouseAdSettings Instant(float fill = 1f, float failToOpen = 0f, string initializationError = "", bool startupFills = false,
        AdKind[]? noFill = null) => new()
    {
        LoadSeconds = 0f,
        FillRate = fill,
        FailToOpenRate = failToOpen,
        InitializationError = initializationError,
        NoFill = new HashSet<AdKind>((noFill ?? []).Concat(startupFills ? [] : [AdKind.StartupInterstitial])),
        SkipSeconds = 0.5f,
        CardSeconds = 1f,
        RewardedSeconds = 2f,
    };

    private void OnOpeningDone() => OpeningsDone++;

    /// <summary>Starts the ad layer in play (the play scene loaded) on day <paramref name="day"/> of use and waits until every kind is loaded.</summary>
    protected void StartInPlay(int day = 1)
    {
        RuntimeStorageData.Player.NumberOfDay = day;
        Manager.Scene = Scene.Ingame;
        Manager.IsIngame = true;
        StepUntil(() => Ads.IsInitalized && Service.PendingAnswers == 0 && !IsAnyLoading(), 10, "every kind answered");
        Log.Clear();
    }

    private bool IsAnyLoading() =>
        new[] { Ads.InterAdState, Ads.InterForcedAdState, Ads.InterFreeAdState, Ads.OpenAdState, Ads.RewardAdState, Ads.RewardForceAdState, Ads.RewardHintAdState }
            .Contains(AdManager.AdState.Loading);

    protected void StepUntil(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), "After " + frames + " frames still not: " + what);
    }

    /// <summary>Steps for the seconds of real time; cards close on their own meanwhile.</summary>
    protected void StepSeconds(double seconds, double dt = Frame) => Step((int)Math.Round(seconds / dt), dt);

    protected int Lines(string text) => Log.Lines.Count(l => l.Text == "[AdManager] " + text);

    public override void Dispose()
    {
        Manager.CompleteAdCallback -= OnOpeningDone;
        base.Dispose();
    }
}
