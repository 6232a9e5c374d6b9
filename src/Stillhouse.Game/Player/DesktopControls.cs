using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Player;

/// <summary>
/// The desktop's buttons beside the on-screen ones, while the boy is in play, on the player's binds
/// (<see cref="InputBindings"/>; by default E or a left click of the captured mouse, C, Shift, Tab) and the gamepad:
/// the use bind or the lower face button uses ("Interactive"); the crouch bind or the right face button crouches or
/// stands ("Stoop" / "Erect"), on each press or, held, while held; the run bind or a press of the left stick holds
/// the speed aid ("Speed" on press and on release) or, toggled, switches it on each press. The free-cursor bind
/// releases the captured cursor and captures it again. The window backend makes a released mouse a finger, so the on-screen
/// stick, look pad and buttons work with it and a click on the house is a tap. Walking and looking go through the
/// move stick and the look pad themselves. Over an open popup the cursor is free and these buttons rest, so the
/// popup's own buttons can be clicked and nothing in the house is used behind it.
/// </summary>
public sealed class DesktopControls : Component
{
    public PlayerHandle? _player;

    /// <summary>The player's choice, switched by Tab; the cursor is captured only while the boy is in play.</summary>
    public bool _captureCursor = true;

    /// <summary>The player freed the cursor (Tab): the on-screen controls are theirs to use.</summary>
    public bool CursorFreed => !_captureCursor;

    private bool _captureApplied;
    private bool _captureKnown;
    private bool _speedHeld;
    private bool _crouchHeld;

    protected override void Update()
    {
        if (InputBindings.Down(GameAction.FreeCursor) && !KeyCapture.TakesKeys) _captureCursor = !_captureCursor;
        var inGame = PlayScene.State == GameManager.GameState.InGame && !PlayScene.IsPopupShown();
        ApplyCapture(_captureCursor && inGame);
        if (!inGame)
        {
            ReleaseSpeed();
            return;
        }
        // A key that has just closed a popup is the popup's alone: its gamepad back button is the crouch here, and
        // its press button the use.
        if (Input.AnyKeyDown && PlayScene.IsKeyTakenByPopups()) return;
        if (InputBindings.Down(GameAction.Use) || Input.GetGamepadButtonDown(GamepadButton.South))
            InGameEvent.OnSceneButtonMethod("Interactive");
        Crouch();
        Speed();
    }

    private void Crouch()
    {
        if (_player is null) return;
        var held = InputBindings.Held(GameAction.Crouch) || Input.GetGamepadButton(GamepadButton.East);
        var pressed = InputBindings.Down(GameAction.Crouch) || Input.GetGamepadButtonDown(GamepadButton.East);
        if (PlayerSettings.ChoiceOf(PlayerSettings.CrouchMode) == 0)
        {
            if (pressed) InGameEvent.OnSceneButtonMethod(_player.bodyState == PlayerHandle.BodyState.Erect ? "Stoop" : "Erect");
            return;
        }
        // Held: down while the bind is held, up as soon as it is let go.
        if (held == _crouchHeld) return;
        _crouchHeld = held;
        var wanted = held ? PlayerHandle.BodyState.Stoop : PlayerHandle.BodyState.Erect;
        if (_player.bodyState != wanted) InGameEvent.OnSceneButtonMethod(held ? "Stoop" : "Erect");
    }

    private void Speed()
    {
        var held = InputBindings.Held(GameAction.Speed) || Input.GetGamepadButton(GamepadButton.LeftStickPress);
        if (PlayerSettings.ChoiceOf(PlayerSettings.SpeedMode) == 1)
        {
            // Toggled: every press switches the aid, and the release does nothing.
            var pressed = InputBindings.Down(GameAction.Speed) || Input.GetGamepadButtonDown(GamepadButton.LeftStickPress);
            if (!pressed) return;
            _speedHeld = !_speedHeld;
            InGameEvent.OnSceneButtonMethod("Speed");
            return;
        }
        if (held == _speedHeld) return;
        _speedHeld = held;
        InGameEvent.OnSceneButtonMethod("Speed");
    }

    protected override void OnDisable()
    {
        ReleaseSpeed();
        ApplyCapture(false);
    }

    private void ReleaseSpeed()
    {
        if (!_speedHeld) return;
        _speedHeld = false;
        InGameEvent.OnSceneButtonMethod("Speed");
    }

    private void ApplyCapture(bool captured)
    {
        if (_captureKnown && _captureApplied == captured) return;
        _captureKnown = true;
        _captureApplied = captured;
        Cursor.LockState = captured ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.Visible = !captured;
    }
}
