using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Where the home screen and the popups ask for adverts. There is no advert service in the game yet, so every
/// request is only counted: an interstitial is never due and the action after it runs at once, and a rewarded or
/// free advert is never ready, so it grants nothing. The counts let the screens' callers see what was asked.
/// </summary>
public sealed class ScreenAdverts : RuntimeSystem
{
    public int SpacedInterstitials { get; private set; }
    public int ForcedInterstitials { get; private set; }
    public int ForcedRewarded { get; private set; }
    public int FreeInterstitials { get; private set; }
    public int NativeFullScreen { get; private set; }
    public int BannerRequests { get; private set; }

    /// <summary>The adverts of the current runtime.</summary>
    public static ScreenAdverts Current => Runtime.Current.GetSystem<ScreenAdverts>();

    /// <summary>An interstitial shown only when enough time has passed since the last; <paramref name="after"/> runs either way.</summary>
    public void ShowInterstitialAdWithSpaceTime(Action after)
    {
        SpacedInterstitials++;
        after();
    }

    /// <summary>An interstitial shown whatever the spacing; <paramref name="after"/> runs once it is closed or not shown.</summary>
    public void ShowInterstitialForcedAd(Action after)
    {
        ForcedInterstitials++;
        after();
    }

    /// <summary>A rewarded advert; <paramref name="onRewarded"/> runs only when its reward is earned, which needs an
    /// advert service to show one.</summary>
    public void ShowRewardedForceAd(Action onRewarded)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        ForcedRewarded++;
    }

    /// <summary>A free interstitial; <paramref name="onOpenedThenClosed"/> runs only after one has been opened and closed.</summary>
    public void ShowInterstitialFreeAd(Action onOpenedThenClosed)
    {
        ArgumentNullException.ThrowIfNull(onOpenedThenClosed);
        FreeInterstitials++;
    }

    public void PromisseShowNativeFullScreenAd() => NativeFullScreen++;

    public void ShowBanner() => BannerRequests++;
}
