/*
 * Loads the real loading scene and follows its start-up advert card from appearing to being closed
 * by its button. The constructor registers the content and scenes before the load, which goes by
 * scene name. The test then steps frames until the card shows, checks that game time stands still,
 * waits until the card may close, and presses the button.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>The ad layer as the loading scene lays it out: the start-up card over the loading screen, closed with its button.</summary>
public sealed class AdvertContentTests : GameTest
{
    public AdvertContentTests()
    {
        GameContent.Register();
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes));
        Runtime.Scenes.LoadSceneNow("Loading");
    }

    [Fact]
    public void The_start_shows_the_startup_card_over_the_loading_screen_and_its_close_button_ends_it()
    {
        var ads = AdManager.Instance!;
        var service = Runtime.GetSystem<HouseAdService>();
        Assert.NotNull(ads.Node.FindChild(AdManager.CoverName));
        Assert.Equal([NativeAdPosition.Interstitial, NativeAdPosition.ItemPosition], AdNativeManager.Instance!.requestNatives.Select(r => r.Position));
        var card = Assert.IsType<HouseAdCard>(service.Cards);
        // The frame limit keeps a card that never shows from hanging the test; the assertion after
        // the loop reports it instead.
        for (var frame = 0; frame < 600 && !card.IsShowing; frame++) Step();
        Assert.True(card.IsShowing);
        Assert.True(card._card!.ActiveInHierarchy);
        Assert.Contains(HouseAdCatalog.All, c => c.Headline == card._headline!.Value);
        Assert.True(card.GetComponent<Canvas>()!.SortOrder > Manager.Instance!.loadingCanvas!.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(0f, Time.TimeScale);
        // The button stays hidden until CanClose turns true, which the next loop awaits for up to
        // 240 frames.
        Assert.False(card._closeButton!.Node.ActiveSelf);

        for (var frame = 0; frame < 60 * 4 && !card.CanClose; frame++) Step();
        Assert.True(card._closeButton.Node.ActiveInHierarchy);
        // The opening step counts as complete while the card is still up, not only once it has
        // been closed.
        Assert.True(Manager.Instance.IsCompleteOpenAd);
        card._closeButton.Press();
        // Closing takes effect within the press: no frame passes before the card is gone and time
        // runs again.
        Assert.False(card.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
