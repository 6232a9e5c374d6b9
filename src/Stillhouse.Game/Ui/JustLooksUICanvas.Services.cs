namespace Stillhouse.Game.Ui;

// Where the close-look screen reaches the ad layer. Without it no rewarded advert is ever ready, so the offer to solve
// a puzzle grants nothing.
public sealed partial class JustLooksUICanvas
{
    private static void ShowRewardedAd(Action onRewarded) => Services.AdManager.InstanceIfAny?.ShowRewardedAd(onRewarded);
}
