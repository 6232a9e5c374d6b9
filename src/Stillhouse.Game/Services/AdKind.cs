namespace Stillhouse.Game.Services;

/// <summary>The kinds of advert the ad layer asks the ads service for.</summary>
public enum AdKind
{
    Interstitial = 0,
    InterstitialForced = 1,
    InterstitialFree = 2,
    AppOpen = 3,
    Rewarded = 4,
    RewardedForce = 5,
    RewardedHint = 6,
    StartupInterstitial = 7,
    Native = 8,
}
