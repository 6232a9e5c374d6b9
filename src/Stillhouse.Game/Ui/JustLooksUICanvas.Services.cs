namespace Stillhouse.Game.Ui;

// Where the close-look screen reaches the advert and analytics services. Until they are in the game a click is
// only counted, and no rewarded advert is ever ready, so the offer to solve a puzzle grants nothing.
public sealed partial class JustLooksUICanvas
{
    private static void SendItemClick(string name, string count)
    {
    }

    private static void ShowRewardedAd(Action onRewarded)
    {
    }
}
