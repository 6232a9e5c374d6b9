using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

// The interstitials the screens ask for: plain (with or without spacing), forced and free.
public sealed partial class AdManager
{
    /// <summary>Real seconds the cover stays up before an interstitial is shown.</summary>
    public const float CoverSeconds = 1f;

    private Action? _afterInterstitial;
    private Action? _afterForced;
    private Action? _afterFree;
    private Action? _onFreeClaimed;
    private bool _freeClaimed;

    /// <summary>Shows the interstitial when one is ready, after a second under the cover, then runs
    /// <paramref name="Callback"/>; without one the callback runs at once. Dropped, callback and all, while another
    /// interstitial is under way.</summary>
    public void ShowInterstitialAd(Action? Callback)
    {
        if (InterAdShowState == AdShowState.Pending) return;
        Queue(() =>
        {
            // Two requests queued in one frame: the second finds the first under way and is dropped the same way.
            if (InterAdShowState == AdShowState.Pending) return;
            Log("Show Interstitial Ad");
            if (Slot(AdKind.Interstitial) is not { CanShow: true, Ad: { } ad })
            {
                Log("Interstitial ad is not ready yet.");
                Callback?.Invoke();
                return;
            }
            Log("Showing interstitial ad.");
            InterAdShowState = AdShowState.Pending;
            StaticVariable.Show(_cover);
            OpenAdSpaceTimeCounter = 0f;
            _afterInterstitial = () =>
            {
                InterAdShowState = AdShowState.None;
                Callback?.Invoke();
                StaticVariable.Hide(_cover);
            };
            StartCoroutine(ShowAfterCover(ad));
        });
    }

    /// <summary>An interstitial only when the spacing since the last one has passed; <paramref name="Callback"/> runs either way.</summary>
    public void ShowInterstitialAdWithSpaceTime(Action? Callback)
    {
        Log("Show Interstitial Ad With Space Time");
        if (InterAdSpaceTimeCounter > InterAdSpaceTime) ShowSpaced(Callback);
        else Callback?.Invoke();
    }

    /// <summary>An interstitial whatever the spacing; <paramref name="Callback"/> runs after it.</summary>
    public void ShowInterstitialOutSpaceTime(Action? Callback)
    {
        Log("Show Interstitial Ad Out Space Time");
        ShowSpaced(Callback);
    }

    private void ShowSpaced(Action? callback)
    {
        InterAdSpaceTimeCounter = 0f;
        InterAdSpaceTimeAutoCounter = 0f;
        ShowInterstitialAd(() =>
        {
            if (!IsPlaySceneLoaded())
            {
                callback?.Invoke();
                return;
            }
            Queue(() =>
            {
                PromiseNativeFullScreen();
                callback?.Invoke();
            });
        });
    }

    /// <summary>The interstitial that follows closing the offer; <paramref name="Callback"/> and a full-screen native
    /// advert come after it.</summary>
    public void ShowInterstitialForcedAd(Action? Callback)
    {
        if (InterForcedAdShowState == AdShowState.Pending) return;
        Log("Show Interstitial Forced Ad");
        Queue(() =>
        {
            if (InterForcedAdShowState == AdShowState.Pending) return;
            if (Slot(AdKind.InterstitialForced) is not { CanShow: true, Ad: { } ad })
            {
                Log("Interstitial forced ad is not ready yet.");
                Callback?.Invoke();
                return;
            }
            Log("Showing interstitial forced ad.");
            InterForcedAdShowState = AdShowState.Pending;
            OpenAdSpaceTimeCounter = 0f;
            _afterForced = () =>
            {
                InterForcedAdShowState = AdShowState.None;
                Queue(() =>
                {
                    PromiseNativeFullScreen();
                    Callback?.Invoke();
                });
            };
            ad.Show(null);
        });
    }

    /// <summary>The free interstitial of the shop: <paramref name="Callback"/> runs after it in any case, and
    /// <paramref name="OnClaimed"/> only when it opened full screen and was then closed.</summary>
    public void ShowInterstitialFreeAd(Action? Callback, Action? OnClaimed)
    {
        if (InterFreeAdShowState == AdShowState.Pending) return;
        Log("Show Interstitial Free Ad");
        Queue(() =>
        {
            if (InterFreeAdShowState == AdShowState.Pending) return;
            if (Slot(AdKind.InterstitialFree) is not { CanShow: true, Ad: { } ad })
            {
                Log("Interstitial forced ad is not ready yet.");
                Callback?.Invoke();
                return;
            }
            Log("Showing interstitial forced ad.");
            OpenAdSpaceTimeCounter = 0f;
            InterFreeAdShowState = AdShowState.Pending;
            _freeClaimed = false;
            _afterFree = () =>
            {
                InterFreeAdShowState = AdShowState.None;
                Callback?.Invoke();
            };
            _onFreeClaimed = OnClaimed;
            ad.Show(null);
        });
    }

    private IEnumerator ShowAfterCover(IFullScreenAd ad)
    {
        yield return new WaitForSecondsRealtime(CoverSeconds);
        IsAdShowing = true;
        ad.Show(null);
    }

    private void InterstitialDone(AdSlot slot)
    {
        slot.Spent();
        IsAdShowing = false;
        Run(ref _afterInterstitial);
    }

    private void ForcedDone(AdSlot slot)
    {
        slot.Spent();
        Run(ref _afterForced);
    }

    private void FreeDone(AdSlot slot, bool closed)
    {
        slot.Spent();
        var claimed = closed && _freeClaimed;
        _freeClaimed = false;
        var onClaimed = _onFreeClaimed;
        _onFreeClaimed = null;
        Run(ref _afterFree);
        if (claimed) onClaimed?.Invoke();
    }

    // Each after-ad action runs once, however many events its advert raises.
    private static void Run(ref Action? action)
    {
        var once = action;
        action = null;
        once?.Invoke();
    }
}
