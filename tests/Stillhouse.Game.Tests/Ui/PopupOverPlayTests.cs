/*
 * Plays through the real scene with popups opening and closing over it, where the same keys serve
 * both the popups and play. Each test presses a key or gamepad button, steps about twenty frames
 * so that requests, state changes and fades can finish, then reads the open popups, the game
 * state, the crosshair and the line of keys. A press that closes a popup must not also act on the
 * game beneath it.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The popups over play in the real play scene: the keys that close them stay theirs, and the marks of play
/// (the crosshair, the line of keys) keep off them.</summary>
public sealed class PopupOverPlayTests : HudTest
{
    private PopupUICanvas Popups => ScreenSystem.Instance!._PopupUICanvas!;

    /// <summary>
    /// Goes by IsActive, so a popup whose exit is still playing already counts as closed.
    /// </summary>
    private string[] OpenPopups() => [.. Popups._popupCanvas.Where(p => p.IsActive).Select(p => p.popup.ToString())];

    private bool CrosshairShown() => Runtime.FindObjectOfType<CenterRaycast>()!._Centers.Any(look => look!.ActiveSelf);

    private float KeyLine() => Find<KeyHelp>("Controls/Help").Alpha;

    /// <summary>
    /// Down for one frame and up for the next, so two calls in a row make two separate presses.
    /// </summary>
    private void PressPad(GamepadButton button)
    {
        Keys.PressGamepadButton(button);
        Step();
        Keys.ReleaseGamepadButton(button);
        Step();
    }

    [Fact]
    public void Esc_closes_the_map_and_the_pause_and_neither_brings_the_pause_back()
    {
        Press(Key.M);
        Step(20);
        Assert.Equal(["Map"], OpenPopups());
        // Esc also opens the pause during play, so the press that closes the map must be used up
        // by it; otherwise Pause would be open twenty frames later.
        Press(Key.Escape);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);

        Press(Key.Escape);
        Step(20);
        Assert.Equal(["Pause"], OpenPopups());
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
        Press(Key.Escape);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
    }

    [Fact]
    public void The_gamepads_back_button_closes_the_pause_without_crouching_the_boy_and_its_press_button_uses_nothing()
    {
        Press(Key.Escape);
        Step(20);
        PressPad(GamepadButton.East);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(PlayerHandle.BodyState.Erect, Player.bodyState);
        // The body state shows that the boy is still upright, and the button record shows that the
        // press never reached play at all.
        Assert.DoesNotContain("Stoop", Buttons);

        Press(Key.Escape);
        Step(20);
        // The first press picks the first button (resume), the second presses it.
        PressPad(GamepadButton.South);
        PressPad(GamepadButton.South);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.DoesNotContain("Interactive", Buttons);
    }

    [Fact]
    public void The_crosshair_and_the_line_of_keys_hide_under_a_popup_and_at_home_and_come_back_in_play()
    {
        // Gives the scene time to settle into play and the line of keys time to reach full alpha
        // before the first reading.
        Step(70);
        Assert.True(CrosshairShown());
        Assert.Equal(1f, KeyLine());

        Press(Key.M);
        Step(20);
        Assert.False(CrosshairShown());
        Assert.Equal(0f, KeyLine());
        Press(Key.Escape);
        Step(20);
        Assert.True(CrosshairShown());
        Assert.Equal(1f, KeyLine());

        Press(Key.Escape);
        Step(20);
        Assert.False(CrosshairShown());
        Assert.Equal(0f, KeyLine());
        Press(Key.Escape);
        Step(20);

        Game._GameState = GameManager.GameState.Home;
        // The last popup was closed above, so here the home state alone must hide the marks.
        Step(5);
        Assert.False(CrosshairShown());
        Assert.Equal(0f, KeyLine());
    }
}
