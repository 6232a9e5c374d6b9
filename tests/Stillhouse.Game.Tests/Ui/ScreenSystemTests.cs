/*
 * Checks that the screen holder shows the canvas that fits the game state, and that it passes
 * adverts and defeats on to the popup layer. Three bare canvases stand under one holder, which
 * finds them by name. Some tests raise the state event directly and see the switch at once; others
 * change the state on a GameManager, which takes a frame to announce it. The holder is also
 * reached through the static Instance, so a newer one takes the older one's place.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class ScreenSystemTests : GameTest
{
    private readonly ScreenSystem _screens;
    private readonly Node[] _canvases;

    public ScreenSystemTests()
    {
        var root = UiNodes.Canvas("Screens");
        _canvases =
        [
            UiNodes.Rect(root, "GameUICanvas", Vector2.Zero).Node,
            UiNodes.Rect(root, "JustLooksUICanvas", Vector2.Zero).Node,
            UiNodes.Rect(root, "HomeUICanvas", Vector2.Zero).Node,
        ];
        _screens = root.AddComponent<ScreenSystem>();
        _screens._Canvas = _canvases;
    }

    private string[] Shown() => _canvases.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    /// <summary>
    /// JustLooksUICanvas is shown beforehand, so the states without a screen of their own, such as
    /// Pause and Complete, can be seen to leave it in place.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameState.InGame, "GameUICanvas")]
    [InlineData(GameManager.GameState.JustLooks, "JustLooksUICanvas")]
    [InlineData(GameManager.GameState.Home, "HomeUICanvas")]
    [InlineData(GameManager.GameState.Pause, "JustLooksUICanvas")]
    [InlineData(GameManager.GameState.Complete, "JustLooksUICanvas")]
    [InlineData(GameManager.GameState.Event, "JustLooksUICanvas")]
    [InlineData(GameManager.GameState.None, "JustLooksUICanvas")]
    public void Each_announced_state_shows_its_screen_and_the_others_leave_it_as_it_was(GameManager.GameState state, string shown)
    {
        _screens.ShowCanvas("JustLooksUICanvas");
        InGameEvent.OnGameStateMethod(state);
        Assert.Equal([shown], Shown());
    }

    [Fact]
    public void The_screen_follows_the_game_controller_one_frame_after_the_state_changes()
    {
        var game = new Node("Game").AddComponent<GameManager>();
        Step(2);
        // The test has set no state, so this is the screen of the state the manager starts in.
        Assert.Equal(["GameUICanvas"], Shown());
        game._GameState = GameManager.GameState.JustLooks;
        // Setting the state does not switch the screen by itself; the change is announced in the
        // next frame.
        Assert.Equal(["GameUICanvas"], Shown());
        Step();
        Assert.Equal(["JustLooksUICanvas"], Shown());
    }

    [Fact]
    public void A_disabled_holder_stops_switching_and_the_newest_holder_wins()
    {
        _screens.ShowCanvas("HomeUICanvas");
        _screens.Enabled = false;
        // Raised while the holder is disabled, so the home screen must stay although InGame has a
        // screen of its own.
        InGameEvent.OnGameStateMethod(GameManager.GameState.InGame);
        Assert.Equal(["HomeUICanvas"], Shown());

        var newer = UiNodes.Canvas("Screens 2").AddComponent<ScreenSystem>();
        // The older holder is checked only after a frame, by which time it must be gone and
        // Instance must point to the newer one.
        Step();
        Assert.True(_screens.IsDestroyed);
        Assert.Same(newer, ScreenSystem.Instance);
    }

    [Fact]
    public void The_native_advert_frame_shows_and_hides_and_holds_the_offer_back()
    {
        var frame = UiNodes.Rect(_screens.Node, "NativeInterAd", Vector2.Zero);
        frame.Node.SetActive(false);
        var popups = UiNodes.Canvas("PopupUICanvas").AddComponent<PopupUICanvas>();
        // One second short of the 90 at which the offer opens. Showing the advert sets the clock
        // back to 70, so the offer cannot follow straight after it.
        popups._timerOfOffer = 89f;
        _screens._NativeInterAd = frame;
        _screens._PopupUICanvas = popups;

        _screens.ShowNativeInterAd();
        Assert.True(frame.Node.ActiveSelf);
        Assert.Equal(70f, popups._timerOfOffer, 3);
        _screens.HideNativeInterAd();
        Assert.False(frame.Node.ActiveSelf);
    }

    [Fact]
    public void A_defeat_opens_its_popup_through_the_screen_holder()
    {
        var layer = UiNodes.Canvas("PopupUICanvas");
        var defeat = UiNodes.Popup(layer, Popup.Defeat);
        _screens._PopupUICanvas = layer.AddComponent<PopupUICanvas>();
        _screens._PopupUICanvas._popupCanvas = [defeat];
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        game.OnGameComplete("Dead");
        // The defeat only queues a popup request, so the popup opens when this frame runs.
        Step();
        Assert.True(defeat.IsActive);
    }
}
