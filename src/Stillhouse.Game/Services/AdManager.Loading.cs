/*
 * Brings the ads service up and keeps the slots filled. LoadingRoutine waits for consent, starts
 * the service and, once OnInitialized has set IsInitalized, makes the first request for each
 * enabled kind through LoadKind. Each answer reaches OnLoaded, which either stores the advert and
 * subscribes to its events or marks the slot not available. From then on Update calls
 * ReloadSpentKinds each frame, which sends slots in that state back to LoadKind. Service callbacks
 * only queue work, so slot state changes on the main thread.
 */
using System.Collections;
using System.Globalization;
using Stillhouse.Engine;

namespace Stillhouse.Game.Services;

// Starting the service and keeping one advert of each kind loaded.
public sealed partial class AdManager
{
    /// <summary>
    /// A null gate means there is no consent to wait for, so the service starts at once.
    /// </summary>
    private IEnumerator LoadingRoutine(IAdConsentGate? consent)
    {
        while (consent is not null && !consent.IsConsentReady) yield return null;
        Service.Configure(pauseWhileFullScreen: true, eventsOnMainThread: true);
        Service.Initialize(problem => Queue(() => OnInitialized(problem)));
        while (!IsInitalized) yield return null;
        // The Use flags decide only these first requests; the app-open advert has none and is
        // always requested.
        if (UseReward) LoadKind(AdKind.Rewarded);
        if (UseRewardHint) LoadKind(AdKind.RewardedHint);
        if (UseRewardForce) LoadKind(AdKind.RewardedForce);
        if (UseInter) LoadKind(AdKind.Interstitial);
        if (UseInterForce) LoadKind(AdKind.InterstitialForced);
        if (UseInterFree) LoadKind(AdKind.InterstitialFree);
        LoadKind(AdKind.AppOpen);
    }

    // A part of the service that failed to start is only reported: the service answers requests all the same.
    private void OnInitialized(string problem)
    {
        // A repeated answer stops here, so the start-up interstitial below is requested only once.
        if (IsDestroyed || IsInitalized) return;
        Log(problem.Length == 0 ? "The ads service has initialised." : "The ads service has initialised, with a problem: " + problem);
        IsInitalized = true;
        PromiseShowInterstitialAd(null, null);
    }

    /// <summary>Asks the service for a new advert of <paramref name="kind"/>, unless one is on its way.</summary>
    public void LoadKind(AdKind kind)
    {
        // Kinds without a slot, such as the start-up interstitial, are ignored. The state turns to
        // Loading before the request goes out, so a second call cannot start another.
        if (Slot(kind) is not { } slot || slot.State == AdState.Loading) return;
        slot.State = AdState.Loading;
        slot.Ad?.Destroy();
        slot.Ad = null;
        Log(slot.LoadingLine);
        Service.Load(kind, Units.For(kind), (ad, error) => Queue(() => OnLoaded(slot, ad, error)));
    }

    private void OnLoaded(AdSlot slot, IFullScreenAd? ad, string error)
    {
        if (IsDestroyed) return;
        if (ad is null)
        {
            slot.State = AdState.NotAvailable;
            slot.Failures++;
            Log(KindName(slot.Kind) + " ad failed to load an ad with error : " + error);
            return;
        }
        slot.Ad = ad;
        Subscribe(slot, ad);
        // An app-open advert that cannot be shown counts as not available, so a later reload
        // destroys and replaces it; other kinds are taken as ready on arrival.
        slot.State = slot.Kind != AdKind.AppOpen || ad.CanShowAd() ? AdState.Ready : AdState.NotAvailable;
        slot.Failures = 0;
    }

    /// <summary>
    /// Closing and failing to open both lead to the same finishing step, so the action waiting on
    /// an interstitial runs even when nothing was shown.
    /// </summary>
    private void Subscribe(AdSlot slot, IFullScreenAd ad)
    {
        ad.Paid += (value, currency) => Log(string.Format(CultureInfo.InvariantCulture, "{0} ad paid {1} {2}.", KindName(slot.Kind), value, currency));
        switch (slot.Kind)
        {
            case AdKind.Interstitial:
                ad.Closed += () => Queue(() => InterstitialDone(slot));
                ad.FailedToOpen += error => Queue(() =>
                {
                    Log("Interstitial ad failed to open full screen content with error : " + error);
                    InterstitialDone(slot);
                });
                break;
            case AdKind.InterstitialForced:
                ad.Closed += () => Queue(() => ForcedDone(slot));
                ad.FailedToOpen += error => Queue(() =>
                {
                    Log("Interstitial forced ad failed to open full screen content with error : " + error);
                    ForcedDone(slot);
                });
                break;
            case AdKind.InterstitialFree:
                // Opening only notes the claim; FreeDone grants it if the advert then closes.
                ad.Opened += () => Queue(() => _freeClaimed = true);
                ad.Closed += () => Queue(() => FreeDone(slot, closed: true));
                ad.FailedToOpen += error => Queue(() =>
                {
                    Log("Interstitial free ad failed to open full screen content with error : " + error);
                    FreeDone(slot, closed: false);
                });
                break;
            // App-open and rewarded adverts have no follow-up here: the reward callback is handed
            // to Show instead.
            default:
                ad.Closed += () => Queue(slot.Spent);
                ad.FailedToOpen += error => Queue(() =>
                {
                    Log(KindName(slot.Kind) + " ad failed to open full screen content with error : " + error);
                    slot.Spent();
                });
                break;
        }
    }

    // Interstitial kinds and the app-open advert reload only once spent; rewarded kinds check on each period.
    private void ReloadSpentKinds(float real)
    {
        // With a period of 10, a reload that fails after 3 seconds is retried about 7 seconds
        // later. A rewarded timer restarts every period even when its advert is ready, while the
        // others run on past it until a reload is needed.
        foreach (var slot in _slots)
        {
            if (!IsPreload(slot.Kind)) continue;
            slot.ReloadTimer += real;
            if (slot.ReloadTimer <= AfterAdReload) continue;
            if (slot.IsRewarded)
            {
                slot.ReloadTimer = 0f;
                if (slot.State == AdState.NotAvailable) LoadKind(slot.Kind);
            }
            else if (slot.State == AdState.NotAvailable)
            {
                slot.ReloadTimer = 0f;
                LoadKind(slot.Kind);
            }
        }
    }

    /// <summary>
    /// Read every frame, so a flag can be switched during play; while it is off the slot's timer
    /// stands still.
    /// </summary>
    private bool IsPreload(AdKind kind) => kind switch
    {
        AdKind.Interstitial => IsPreloadInterstitial,
        AdKind.InterstitialForced => IsPreloadInterstitialForcedAd,
        AdKind.InterstitialFree => IsPreloadIntertitialFreeAd,
        AdKind.AppOpen => IsPreloadOpen,
        AdKind.Rewarded => IsPreloadReward,
        AdKind.RewardedForce => IsPreloadRewardForce,
        AdKind.RewardedHint => IsPreloadRewardHint,
        _ => false,
    };

    /// <summary>
    /// Used for log lines only.
    /// </summary>
    private static string KindName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "Interstitial",
        AdKind.InterstitialForced => "Interstitial forced",
        AdKind.InterstitialFree => "Interstitial free",
        AdKind.StartupInterstitial => "Interstitial open",
        AdKind.AppOpen => "App open",
        AdKind.Rewarded => "Rewarded",
        AdKind.RewardedForce => "Rewarded forced",
        AdKind.RewardedHint => "Rewarded hint",
        _ => "Native",
    };
}
