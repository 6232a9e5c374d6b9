using Stillhouse.Engine;

namespace Stillhouse.Game.Services;

// The start-up interstitial, the app-open advert and the rewarded adverts.
public sealed partial class AdManager
{
    /// <summary>The start-up interstitial: requested once when the service has started, shown when it comes within
    /// the start-up window (or always, with <see cref="AlwayShowInterstitialAd"/>); the loading screen ends behind it.
    /// <paramref name="showAd"/> runs when it is had, <paramref name="afterAd"/> when it closes or fails to open.</summary>
    public void PromiseShowInterstitialAd(Action? showAd, Action? afterAd)
    {
        Log("Promise show interstitial open Ad");
        Service.Load(AdKind.StartupInterstitial, Units.Startup, (ad, error) => Queue(() => OnStartupLoaded(ad, error, showAd, afterAd)));
    }

    private void OnStartupLoaded(IFullScreenAd? ad, string error, Action? showAd, Action? afterAd)
    {
        if (IsDestroyed) return;
        if (ad is null)
        {
            Log("Interstitial open ad failed to load an ad with error : " + error);
            return;
        }
        var done = false;
        void After()
        {
            if (done) return;
            done = true;
            afterAd?.Invoke();
        }
        ad.Closed += () => Queue(After);
        ad.FailedToOpen += reason => Queue(() =>
        {
            Log("Interstitial open ad failed to open full screen content with error : " + reason);
            After();
        });
        showAd?.Invoke();
        if (AlwayShowInterstitialAd || InterOpenAdMaximusTimeCounter <= InterOpenAdMaximusTime)
        {
            InterOpenAdMaximusTimeCounter = InterOpenAdMaximusTime;
            // A full-screen advert like any other: no app-open advert straight after it.
            OpenAdSpaceTimeCounter = 0f;
            ad.Show(null);
        }
        else
        {
            Log("Out of time show open ad");
        }
    }

    /// <summary>The app-open advert on return to the foreground, unless a full-screen advert was shown within
    /// <see cref="OpenAdSpaceTime"/>.</summary>
    public void CheckingOpenAd()
    {
        if (OpenAdSpaceTimeCounter < OpenAdSpaceTime) return;
        Log("Checking Open Ad");
        OpenAdSpaceTimeCounter = 0f;
        Queue(() =>
        {
            if (Slot(AdKind.AppOpen) is { CanShow: true, Ad: { } ad })
            {
                Log("Showing app open ad.");
                ad.Show(null);
            }
            else
            {
                Log("App open ad is not ready yet.");
            }
        });
    }

    /// <summary>The rewarded advert of the puzzle skip: <paramref name="Callback"/> runs, on the main thread, only
    /// when it has been watched to the end. Nothing happens when none is ready.</summary>
    public void ShowRewardedAd(Action? Callback) => ShowRewarded(AdKind.Rewarded, Callback);

    /// <summary>The rewarded advert of the offer.</summary>
    public void ShowRewardedForceAd(Action? Callback) => ShowRewarded(AdKind.RewardedForce, Callback);

    /// <summary>The rewarded advert of a hint.</summary>
    public void ShowRewardedHintAd(Action? Callback) => ShowRewarded(AdKind.RewardedHint, Callback);

    private void ShowRewarded(AdKind kind, Action? callback)
    {
        if (Slot(kind) is not { CanShow: true, Ad: { } ad }) return;
        OpenAdSpaceTimeCounter = 0f;
        ad.Show(() =>
        {
            if (callback is not null) Queue(callback);
        });
    }
}
