using Stillhouse.Engine;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Where the home screen and the popups ask for adverts: each request goes to the ad layer, and is counted so the
/// screens' callers can see what was asked. Without an ad layer (a play scene run on its own) an interstitial is never
/// due and the action after it runs at once, and a rewarded or free advert is never ready, so it grants nothing.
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

    private static AdManager? Ads => AdManager.InstanceIfAny;

    /// <summary>An interstitial shown only when enough time has passed since the last; <paramref name="after"/> runs either way.</summary>
    public void ShowInterstitialAdWithSpaceTime(Action after)
    {
        SpacedInterstitials++;
        if (Ads is { } ads) ads.ShowInterstitialAdWithSpaceTime(after);
        else after();
    }

    /// <summary>An interstitial shown whatever the spacing; <paramref name="after"/> runs once it is closed or not shown.</summary>
    public void ShowInterstitialForcedAd(Action after)
    {
        ForcedInterstitials++;
        if (Ads is { } ads) ads.ShowInterstitialForcedAd(after);
        else after();
    }

    /// <summary>A rewarded advert; <paramref name="onRewarded"/> runs only when it has been watched to the end.</summary>
    public void ShowRewardedForceAd(Action onRewarded)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        ForcedRewarded++;
        Ads?.ShowRewardedForceAd(onRewarded);
    }

    /// <summary>A free interstitial; <paramref name="onOpenedThenClosed"/> runs only after one has been opened and closed.</summary>
    public void ShowInterstitialFreeAd(Action onOpenedThenClosed)
    {
        ArgumentNullException.ThrowIfNull(onOpenedThenClosed);
        FreeInterstitials++;
        Ads?.ShowInterstitialFreeAd(null, onOpenedThenClosed);
    }

    public void PromisseShowNativeFullScreenAd()
    {
        NativeFullScreen++;
        AdNativeManager.InstanceIfAny?.PromisseShowNativeFullScreenAd();
    }

    public void ShowBanner()
    {
        BannerRequests++;
        Ads?.ShowBannerAd();
    }
}
