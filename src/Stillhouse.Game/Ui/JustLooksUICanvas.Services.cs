namespace Stillhouse.Game.Ui;

// Where the close-look screen reaches the advert service. Until it is in the game no rewarded advert is ever ready,
// so the offer to solve a puzzle grants nothing.
public sealed partial class JustLooksUICanvas
{
    private static void ShowRewardedAd(Action onRewarded)
    {
    }
}
