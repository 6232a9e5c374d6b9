/*
 * Covers the adverts shown at start-up and on return to the foreground. The constructor lets the
 * start-up interstitial fill; cases that need otherwise replace the service's settings before
 * their first step. They then step the game and judge by the card, the log lines and the count of
 * finished openings.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class StartupAndReturnAdvertTests : AdsTest
{
    public StartupAndReturnAdvertTests() : base(Instant(startupFills: true))
    {
    }

    [Fact]
    public void The_startup_interstitial_shows_once_the_service_starts_and_the_loading_screen_ends_behind_it()
    {
        StepUntil(() => Card.IsShowing, 10, "the start-up card up");
        Assert.Equal(1, Lines("Promise show interstitial open Ad"));
        // The window is closed by the advert: the loading screen goes in the frame the card comes up, behind it.
        Assert.Equal(1, OpeningsDone);
        Assert.True(Manager.IsCompleteOpenAd);
        Assert.True(Card.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        // The card runs out although the time scale is 0, so it does not depend on game time.
        StepSeconds(1.2);
        Assert.False(Card.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, OpeningsDone);
    }

    [Fact]
    public void Without_a_startup_interstitial_the_loading_screen_waits_out_its_window_of_real_time()
    {
        Service.Settings = Instant();
        Step(5);
        Assert.True(Ads.IsInitalized);
        // Together with the five frames this stays just short of the window's end, and the next
        // second crosses it.
        StepSeconds(14.5);
        Assert.Equal(0, OpeningsDone);
        StepSeconds(1);
        Assert.Equal(1, OpeningsDone);
        Assert.Equal(1, Lines("Interstitial open ad failed to load an ad with error : no fill: the StartupInterstitial advert is set never to fill"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_startup_interstitial_after_its_window_is_shown_only_when_always_asked(bool always, bool shown)
    {
        Ads.AlwayShowInterstitialAd = always;
        // Puts the window one second past its end before the first frame, so the advert arrives
        // too late.
        Ads.InterOpenAdMaximusTimeCounter = Ads.InterOpenAdMaximusTime + 1f;
        Step(6);
        Assert.Equal(shown, Card.IsShowing);
        Assert.Equal(shown ? 0 : 1, Lines("Out of time show open ad"));
    }

    /// <summary>
    /// With the card's 1.2 seconds added, the returns come at about 6.2, 14.2 and 17.2 seconds
    /// after the showing; only the last is past fifteen.
    /// </summary>
    [Theory]
    [InlineData(5.0, false)]
    [InlineData(13.0, false)]
    [InlineData(16.0, true)]
    public void Returning_to_the_foreground_within_fifteen_seconds_of_a_full_screen_advert_shows_no_app_open_advert(double after, bool shown)
    {
        StepUntil(() => Card.IsShowing, 10, "the start-up card up");
        // The fifteen seconds run from the showing: the card's second and a little is part of them.
        StepSeconds(1.2);
        Assert.False(Card.IsShowing);
        StepSeconds(after);
        // Two notifications (away and back) do not count yet; the back of the second pair does.
        foreach (var paused in new[] { true, false, true, false }) Runtime.NotifyPause(paused);
        Step(2);
        Assert.Equal(shown ? 1 : 0, Lines("Checking Open Ad"));
        Assert.Equal(shown ? 1 : 0, Lines("Showing app open ad."));
        Assert.Equal(shown, Card.IsShowing);
    }

    [Fact]
    public void An_app_open_advert_that_is_not_ready_is_only_logged()
    {
        Service.Settings = Instant(noFill: [AdKind.AppOpen]);
        Step(5);
        // Twenty seconds is past the fifteen-second spacing, so the check goes on to try the
        // advert.
        Ads.OpenAdSpaceTimeCounter = 20f;
        Ads.CheckingOpenAd();
        Step(2);
        Assert.Equal(1, Lines("App open ad is not ready yet."));
        // The counter starts again even though nothing was shown; the tolerance allows for the two
        // frames stepped since.
        Assert.Equal(0f, Ads.OpenAdSpaceTimeCounter, 0.1f);
        Assert.False(Card.IsShowing);
    }
}
