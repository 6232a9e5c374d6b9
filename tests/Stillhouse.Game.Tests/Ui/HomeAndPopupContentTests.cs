/*
 * Loads real scenes by name and works the home screen and the popups with simulated touches, then
 * reads the outcome from the running game's instances. The constructor registers the content and
 * the scene catalogue, which a test needs in place before it loads a scene. A test finds a control
 * by its node path, taps the middle of its rectangle as laid out and steps frames until the screen
 * has reacted. Time is counted in stepped frames, 60 to the second. Each test ends by going
 * through the log, so a screen that works but complains still fails.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The home screen and the popups as the play scene lays them out.</summary>
public sealed class HomeAndPopupContentTests : GameTest
{
    public HomeAndPopupContentTests()
    {
        GameContent.Register();
        // Register hands back a collection that must be empty; an entry in it fails the test
        // before its body runs.
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes));
    }

    /// <summary>
    /// Three kinds of line are let through besides Info: a missing instance, one known phrase and
    /// the edit mode notice, which must match in full. The texts are compared rather than counted,
    /// so a failure prints the lines themselves.
    /// </summary>
    private void AssertNoWarnings() => Assert.Empty(Log.Lines
        .Where(l => l.Level != LogLevel.Info && !l.Text.StartsWith("No instance of ", StringComparison.Ordinal) &&
                    !l.Text.Contains("Hệ thống này", StringComparison.Ordinal) && l.Text != "<color=yellow>Edit mode in game</color>")
        .Select(l => l.Text));

    // A tap at the middle of the control as laid out, so nothing drawn over it may swallow it.
    private void Tap(Node control)
    {
        // The rectangle is read once, before the touch: a control still sliding in would be tapped
        // where it was, which is why callers step about 20 frames after opening a popup.
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        var input = Runtime.GetSystem<InputState>();
        input.SetTouch(1, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        // A frame passes between touch and release, so the two arrive as separate changes of
        // input; without it the press might never be seen.
        Step();
        input.ReleaseTouch(1);
        Step();
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed node shows up by name instead of as a null
    /// reference inside Tap.
    /// </summary>
    private static Node Control(PopupCanvas popup, string path) => popup.Node.Find(path) ?? throw new InvalidOperationException("No " + path);

    [Fact]
    public void Every_popup_is_in_the_layer_once_closed_and_opens_with_its_buttons_bound()
    {
        Runtime.Scenes.LoadSceneNow("Ingame");
        Step(2);
        var screens = ScreenSystem.Instance!;
        var popups = screens._PopupUICanvas!;
        Assert.NotNull(screens._HomeUICanvas);
        Assert.Same(screens._Canvas.Single(c => c.Name == "HomeUICanvas"), screens._HomeUICanvas!.Node);
        // The consent form is asked in the loading scene, before any play scene; it has a layer of its own there.
        var expected = Enum.GetValues<Popup>().Where(p => p is not (Popup.None or Popup.Computer or Popup.Consent)).Order();
        // Both sides are sorted, so the order in the layer is free, while a missing popup or a
        // second one of the same kind breaks the equality.
        Assert.Equal(expected, popups._popupCanvas.Select(p => p.popup).Order());
        Assert.All(popups._popupCanvas, p => Assert.False(p.Node.ActiveSelf));
        Assert.All(popups._popupCanvas, p => Assert.NotNull(p.panel));

        foreach (var popup in popups._popupCanvas)
        {
            // Nothing is hidden between rounds, so from the second round on a popup is opened
            // while the one before it has not been dismissed. The single Hide after the loop must
            // then leave none open.
            popups.Popup(popup.popup, null, null, []);
            Step(20);
            Assert.True(popups.IsPopup(popup.popup), popup.popup + " did not open");
            Assert.True(popup.Node.GetComponentsInChildren<Button>().Count > 0, popup.popup + " has no button");
        }
        popups.Hide();
        Step(20);
        Assert.False(popups.IsPopup());
        AssertNoWarnings();
    }

    [Fact]
    public void The_pause_and_settings_popups_answer_taps_where_their_buttons_are_drawn()
    {
        Runtime.Scenes.LoadSceneNow("Ingame");
        Step(2);
        var game = GameManager.Instance!;
        var popups = ScreenSystem.Instance!._PopupUICanvas!;
        var pause = popups._popupCanvas.OfType<PausePopup>().Single();
        var settings = popups._popupCanvas.OfType<SettingPopup>().Single();

        // The state is set by hand because the pause button is not part of this case. Starting
        // from Pause gives the InGame check below its meaning: the tap on the settings button must
        // have changed it.
        game._GameState = GameManager.GameState.Pause;
        popups.Popup(Popup.Pause, null, null, []);
        Step(20);
        Tap(Control(pause, "Panel/SettingButton"));
        Step(20);
        Assert.Equal(GameManager.GameState.InGame, game._GameState);
        Assert.True(settings.IsActive);

        Tap(Control(settings, "Panel/Pages/Display/GraphicContent/Low"));
        // Low means half the render scale and one point light. The ticks are checked in pairs,
        // since the choice has to clear its neighbour as well as mark itself.
        Assert.Equal((0.5f, 1), (DisplaySettings.RenderScale, DisplaySettings.PointLights));
        Assert.True(Control(settings, "Panel/Pages/Display/GraphicContent/Low/Box/Tick").ActiveSelf);
        Assert.False(Control(settings, "Panel/Pages/Display/GraphicContent/Medium/Box/Tick").ActiveSelf);
        Tap(Control(settings, "Panel/CloseButton"));
        Step(20);
        Assert.False(popups.IsPopup());
        AssertNoWarnings();
    }

    [Fact]
    public void A_returning_player_lands_on_the_home_screen_and_play_starts_the_game_there()
    {
        // Chosen before the load, so the loading scene finds it already set.
        Runtime.GetSystem<LaunchChoices>().SkipOpening = true;
        Runtime.Scenes.LoadSceneNow("Loading");
        StepPastTheStartupAdvert();
        Step(60 * 4);
        var game = GameManager.Instance!;
        Assert.Equal(GameManager.GameState.InGame, game._GameState);

        game.OnResetGame();
        Step(60 * 4);
        // Read again after the reset, because the instance held from before may belong to the
        // scene that was left.
        game = GameManager.Instance!;
        Assert.Equal(GameManager.GameState.Home, game._GameState);
        var screens = ScreenSystem.Instance!;
        Assert.Equal(["HomeUICanvas"], screens._Canvas.Where(c => c.ActiveSelf).Select(c => c.Name));

        var home = screens._HomeUICanvas!;
        Tap(home.Node.Find("Side/Modes/Normal")!);
        Assert.Equal("Normal", Manager.Instance!.Mode);
        Tap(home.Node.Find("Side/PlayButton")!);
        // The saved game is of the first game's mode: the player is asked first.
        Step(2);
        Assert.True(screens._PopupUICanvas!.IsPopup(Popup.ContinuteGame));
        var ask = screens._PopupUICanvas._popupCanvas.OfType<ContinuteGamePopup>().Single();
        Tap(Control(ask, "Panel/CreateButton"));
        Step(2);
        Assert.Equal(GameManager.GameState.InGame, game._GameState);
        // The fresh game is saved under the mode tapped on the home screen, not the mode of the
        // save it replaces.
        Assert.Equal("Normal", GameRuntimeData.Instance!.GameMode);
        Assert.Equal(["GameUICanvas"], screens._Canvas.Where(c => c.ActiveSelf).Select(c => c.Name));
        AssertNoWarnings();
    }

    // The start-up advert comes before the first game: its card closes on its own once its count has run out.
    private void StepPastTheStartupAdvert()
    {
        // Gives up after 900 frames. The manager is read through InstanceIfAny because it may not
        // exist in the first frames, and both conditions must hold: the opening advert reported
        // complete and no advert still covering the screen.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            if (Manager.InstanceIfAny is { IsCompleteOpenAd: true } && !Stillhouse.Game.Services.FullScreenAdverts.IsCovering()) return;
            Step();
        }
        Assert.Fail("After 15 s the start-up advert has still not gone");
    }
}
