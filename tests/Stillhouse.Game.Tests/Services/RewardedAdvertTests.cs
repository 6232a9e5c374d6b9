/*
 * Checks when the three kinds of rewarded advert (plain, force and hint) pay their reward. Show
 * and State turn a kind's name into the matching call and state, so one theory covers all three. A
 * case starts the game, shows an advert, steps time while the card is up, and counts the reward
 * callbacks.
 */
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class RewardedAdvertTests : AdsTest
{
    private void Show(string kind, Action reward)
    {
        switch (kind)
        {
            case "plain": Ads.ShowRewardedAd(reward); break;
            case "force": Ads.ShowRewardedForceAd(reward); break;
            default: Ads.ShowRewardedHintAd(reward); break;
        }
    }

    private AdManager.AdState State(string kind) => kind switch
    {
        "plain" => Ads.RewardAdState,
        "force" => Ads.RewardForceAdState,
        _ => Ads.RewardHintAdState,
    };

    /// <summary>
    /// A closeAt of -1 means the card is left to run to its end, the only way to the one reward;
    /// 0.7 or 1.9 closes it early and pays nothing.
    /// </summary>
    [Theory]
    [InlineData("plain", 0.7, 0)]
    [InlineData("plain", 1.9, 0)]
    [InlineData("plain", -1, 1)]
    [InlineData("force", 1.0, 0)]
    [InlineData("force", -1, 1)]
    [InlineData("hint", 1.0, 0)]
    [InlineData("hint", -1, 1)]
    public void A_rewarded_advert_pays_only_when_watched_to_the_end(string kind, double closeAt, int rewards)
    {
        StartInPlay();
        var mainThread = Environment.CurrentManagedThreadId;
        var paid = new List<int>();
        Show(kind, () => paid.Add(Environment.CurrentManagedThreadId));
        Assert.True(Card.IsShowing);
        if (closeAt >= 0)
        {
            StepSeconds(closeAt);
            Assert.True(Card.CanClose);
            Card.Close();
        }
        // Runs on well past the closing, so that a late or repeated reward would be counted too.
        StepSeconds(4);
        Assert.False(Card.IsShowing);
        Assert.Equal(rewards, paid.Count);
        // The game's state belongs to the main thread, so the reward must be called there.
        Assert.All(paid, thread => Assert.Equal(mainThread, thread));
        Assert.Equal(AdManager.AdState.NotAvailable, State(kind));
    }

    [Fact]
    public void A_rewarded_advert_cannot_be_closed_before_its_close_button_shows()
    {
        StartInPlay();
        var paid = 0;
        Ads.ShowRewardedAd(() => paid++);
        StepSeconds(0.3);
        Assert.False(Card.CanClose);
        // Closing this early must be ignored: the card stays up and still pays at its end.
        Card.Close();
        Assert.True(Card.IsShowing);
        StepSeconds(4);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void No_rewarded_advert_ready_means_nothing_happens()
    {
        Service.Settings = Instant(noFill: [AdKind.Rewarded]);
        StartInPlay();
        var paid = 0;
        Ads.ShowRewardedAd(() => paid++);
        StepSeconds(4);
        Assert.False(Card.IsShowing);
        Assert.Equal(0, paid);
    }
}
