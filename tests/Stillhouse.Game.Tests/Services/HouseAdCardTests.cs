/*
 * Checks the full-screen card that shows house adverts: when a key may close it, how it holds and
 * restores game time, and what happens when it is busy or absent. Each test starts play, shows
 * adverts through the ad layer and steps until the card has opened, closed or failed to open.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class HouseAdCardTests : AdsTest
{
    private InputState Keys => Runtime.GetSystem<InputState>();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void A_key_closes_the_card_once_its_close_button_shows(Key key)
    {
        StartInPlay();
        var done = 0;
        Ads.ShowInterstitialAd(() => done++);
        StepUntil(() => Card.IsShowing, 90, "the card up");
        // This press comes before the close button shows and must do nothing; the same key closes
        // the card 0.6 seconds later. The step between press and release lets one frame see the
        // key down.
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Assert.True(Card.IsShowing);
        StepSeconds(0.6);
        Assert.True(Card.CanClose);
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Assert.False(Card.IsShowing);
        // The key belongs to the card for the rest of its frame: the screens beneath leave it alone.
        Assert.True(FullScreenAdverts.IsCovering());
        Step(3);
        Assert.False(FullScreenAdverts.IsCovering());
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_card_stops_game_time_while_up_and_gives_back_the_time_scale_it_found()
    {
        StartInPlay();
        // A scale other than 1 tells restoring the found value apart from simply resetting it to
        // 1.
        Time.TimeScale = 0.5f;
        Ads.ShowRewardedAd(null);
        Assert.Equal(0f, Time.TimeScale);
        var before = Time.TimeSinceStartAsDouble;
        StepSeconds(1);
        Assert.Equal(before, Time.TimeSinceStartAsDouble);
        // Four seconds in all, by which time the card has closed on its own.
        StepSeconds(3);
        Assert.False(Card.IsShowing);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_second_full_screen_advert_while_a_card_is_up_fails_to_open_and_runs_its_action()
    {
        StartInPlay();
        var paid = 0;
        var done = 0;
        Ads.ShowRewardedAd(() => paid++);
        // Asked for in the same frame, while the rewarded card is already up. The forced advert's
        // action must run within six steps, although the rewarded card is still to finish.
        Ads.ShowInterstitialForcedAd(() => done++);
        Step(6);
        Assert.Equal(1, done);
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "[AdManager] Interstitial forced ad failed to open full screen content with error : another advert is on screen"));
        StepSeconds(4);
        Assert.Equal(1, paid);
        // The advert that failed to open counts as spent and is not kept for another try.
        Assert.Equal(AdManager.AdState.NotAvailable, Ads.InterForcedAdState);
    }

    [Fact]
    public void Without_a_card_in_the_scene_an_advert_fails_to_open_and_the_game_goes_on()
    {
        StartInPlay();
        // Switched off only after play has started, so the failure comes from showing the advert
        // and not from loading it.
        Card.Node.SetActive(false);
        var done = 0;
        Ads.ShowInterstitialAd(() => done++);
        // Long enough to pass the second under the cover, after which the failure must clear the
        // cover and leave time running.
        StepSeconds(1.2);
        Assert.Equal(1, done);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Cover.ActiveSelf);
    }
}
