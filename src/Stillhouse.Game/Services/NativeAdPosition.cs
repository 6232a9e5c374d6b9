namespace Stillhouse.Game.Services;

/// <summary>Where on the screens a native advert is shown; each position has its own request.</summary>
public enum NativeAdPosition
{
    Banner = 0,
    BannerCollapse = 1,
    Interstitial = 2,
    ItemPosition = 3,
}
