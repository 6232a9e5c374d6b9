/*
 * Checks when interstitials appear, whose action runs and how spent or unfilled ones are loaded
 * again. The tests start play, ask the ad layer for an interstitial or let its timer do so, then
 * step through the cover and the card. Results are read from action lists, states and counts of
 * exact log lines. Tests that need special fill or failure behaviour change the service's settings
 * before play starts, because adverts are loaded by the time play is under way.
 */
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class InterstitialPacingTests : AdsTest
{
    /// <summary>
    /// Days 1 and 2 show none however long play lasts. From day 3, 59 seconds are too few, 62 give
    /// one, and 130 give two: two minutes of play, with ten seconds left over for the first card,
    /// which stops game time.
    /// </summary>
    [Theory]
    [InlineData(1, 59, 0)]
    [InlineData(1, 130, 0)]
    [InlineData(2, 130, 0)]
    [InlineData(3, 59, 0)]
    [InlineData(3, 62, 1)]
    [InlineData(3, 130, 2)]
    [InlineData(9, 130, 2)]
    public void The_automatic_interstitial_waits_for_the_third_day_then_comes_every_minute_of_play(int day, int seconds, int shown)
    {
        StartInPlay(day);
        // Steps of a quarter second; the cards close on their own and stop game time while they are up.
        StepSeconds(seconds, 0.25);
        Assert.Equal(shown, Lines("Showing interstitial ad."));
        Assert.False(Card.IsShowing && shown == 0);
    }

    [Fact]
    public void The_automatic_interstitial_counts_only_while_a_play_scene_is_under_way()
    {
        StartInPlay(day: 5);
        Manager.IsIngame = false;
        // Seventy seconds would be enough for one advert, but none is asked for. The 62 seconds
        // after the flag goes back on bring one and not two, so time outside play is not saved up.
        StepSeconds(70, 0.25);
        Assert.Equal(0, Lines("Show Interstitial Ad"));
        Manager.IsIngame = true;
        StepSeconds(62, 0.25);
        Assert.Equal(1, Lines("Showing interstitial ad."));
    }

    /// <summary>
    /// The cover adds a second to each gap. 13 seconds make 14 since the request, which is still
    /// too soon, while 16.5 make 17.5, which is enough.
    /// </summary>
    [Theory]
    [InlineData(5.0, false)]
    [InlineData(13.0, false)]
    [InlineData(16.5, true)]
    public void A_screen_asking_again_within_the_spacing_gets_its_action_at_once_without_an_advert(double gapAfterClose, bool secondShown)
    {
        StartInPlay();
        // Lets enough play pass for the first request itself to be allowed an advert.
        StepSeconds(16);
        var done = new List<string>();
        Ads.ShowInterstitialAdWithSpaceTime(() => done.Add("first"));
        StepUntil(() => done.Count == 1, 60 * 5, "the first interstitial closed");
        Assert.Equal(1, Lines("Showing interstitial ad."));

        // The spacing runs from the request: the second of the cover counts, the card itself stops game time.
        StepSeconds(gapAfterClose);
        Ads.ShowInterstitialAdWithSpaceTime(() => done.Add("second"));
        // No step has been made since the request, so a refused one must have run its action
        // within the call.
        if (!secondShown) Assert.Equal(["first", "second"], done);
        StepUntil(() => done.Count == 2, 60 * 5, "the second action run");
        Assert.Equal(secondShown ? 2 : 1, Lines("Showing interstitial ad."));
        // A refused request is logged as well, so this count is 2 in each row while the count of
        // adverts shown differs.
        Assert.Equal(2, Lines("Show Interstitial Ad With Space Time"));
    }

    [Fact]
    public void An_interstitial_under_the_cover_drops_a_second_request_and_its_action()
    {
        StartInPlay();
        var done = new List<string>();
        Ads.ShowInterstitialAd(() => done.Add("first"));
        Step(2);
        Assert.True(Cover.ActiveSelf);
        Assert.Equal(AdManager.AdShowState.Pending, Ads.InterAdShowState);
        Assert.False(Card.IsShowing);
        // Half a second into the cover's second.
        StepSeconds(0.5);
        Ads.ShowInterstitialAd(() => done.Add("second"));
        Assert.False(Card.IsShowing);
        // Brings the cover's time to 1.1 seconds, just past its second, so the card is now up.
        StepSeconds(0.6);
        Assert.True(Card.IsShowing);
        Assert.True(Ads.IsAdShowing);
        StepUntil(() => done.Count > 0, 60 * 3, "the interstitial closed");
        Step(10);
        // The second action is dropped for good: it runs neither at the request nor after the card
        // closes.
        Assert.Equal(["first"], done);
        Assert.False(Cover.ActiveSelf);
        Assert.Equal(AdManager.AdShowState.None, Ads.InterAdShowState);
        Assert.Equal(1, Lines("Show Interstitial Ad"));
    }

    [Fact]
    public void Two_requests_in_one_frame_show_one_interstitial_and_run_only_the_first_action()
    {
        StartInPlay();
        var done = new List<string>();
        Ads.ShowInterstitialAd(() => done.Add("first"));
        // No step lies between the calls, so the first request must already block others before
        // its cover has had a frame.
        Ads.ShowInterstitialAd(() => done.Add("second"));
        StepUntil(() => done.Count > 0, 60 * 4, "the interstitial closed");
        Step(10);
        Assert.Equal(["first"], done);
        Assert.Equal(1, Lines("Showing interstitial ad."));
    }

    /// <summary>
    /// With failure 0 the advert opens, and both the action and the claim run once. With failure 1
    /// it never opens, so the action still runs and the claim does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(1f, 1, 0)]
    public void The_free_interstitial_grants_its_coins_only_after_it_opened_and_was_closed(float failToOpen, int callbacks, int claims)
    {
        Service.Settings = Instant(failToOpen: failToOpen);
        StartInPlay();
        var (after, claimed) = (0, 0);
        Ads.ShowInterstitialFreeAd(() => after++, () => claimed++);
        Step(3);
        if (failToOpen == 0f)
        {
            // Opened: the card is up, and nothing is granted until it closes.
            Assert.True(Card.IsShowing);
            Assert.Equal((0, 0), (after, claimed));
        }
        StepSeconds(2);
        Assert.Equal((callbacks, claims), (after, claimed));
        Assert.Equal(AdManager.AdShowState.None, Ads.InterFreeAdShowState);
        // The free kind logs the forced kind's wording. The line appears in both rows, so it is
        // written even when the advert then fails to open.
        Assert.Equal(1, Lines("Showing interstitial forced ad."));
    }

    [Fact]
    public void A_free_interstitial_that_is_not_ready_runs_its_action_and_grants_nothing()
    {
        Service.Settings = Instant(noFill: [AdKind.InterstitialFree]);
        StartInPlay();
        var (after, claimed) = (0, 0);
        Ads.ShowInterstitialFreeAd(() => after++, () => claimed++);
        Step(2);
        Assert.Equal((1, 0), (after, claimed));
        // The free kind shares the forced kind's message here too, so the text does not tell the
        // two apart.
        Assert.Equal(1, Lines("Interstitial forced ad is not ready yet."));
        Assert.Equal(AdManager.AdState.NotAvailable, Ads.InterFreeAdState);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_runs_its_action_at_once_and_a_spent_one_is_reloaded_after_the_period()
    {
        StartInPlay();
        var done = 0;
        Ads.ShowInterstitialAd(() => done++);
        StepUntil(() => done == 1, 60 * 4, "the interstitial closed");
        Step(2);
        Assert.Equal(AdManager.AdState.NotAvailable, Ads.InterAdState);
        // The advert shown above is spent and not yet reloaded, so this request gets its action
        // without a card.
        Ads.ShowInterstitialAd(() => done++);
        Step(2);
        Assert.Equal(2, done);
        Assert.Equal(1, Lines("Interstitial ad is not ready yet."));
        // The reload timer ran on while the advert was ready, so the spent kind is asked for again within the period.
        StepSeconds(10.5);
        Assert.Equal(AdManager.AdState.Ready, Ads.InterAdState);
        Assert.Equal(1, Lines("Loading the interstitial ad."));
    }

    [Fact]
    public void A_kind_that_never_fills_is_retried_every_reload_period_and_counts_its_failures()
    {
        Service.Settings = Instant(noFill: [AdKind.Interstitial]);
        StartInPlay();
        Assert.Equal(AdManager.AdState.NotAvailable, Ads.InterAdState);
        Assert.Equal(1, Ads.Failures(AdKind.Interstitial));
        StepSeconds(31);
        // Three reload periods of about ten seconds fit into 31, giving three loading lines. The
        // failure at the start has no such line, so the failures come to 1 + 3 = 4.
        Assert.Equal(3, Lines("Loading the interstitial ad."));
        Assert.Equal(4, Ads.Failures(AdKind.Interstitial));
        // Failures are counted for each kind apart, so the forced interstitial, which does fill,
        // stays at 0.
        Assert.Equal(0, Ads.Failures(AdKind.InterstitialForced));
    }
}
