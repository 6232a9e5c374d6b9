using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// The desktop's buttons beside the on-screen ones, while the boy is in play: E, a left click of the captured mouse
/// or the gamepad's lower face button use ("Interactive"); C or the right face button crouches or stands ("Stoop" /
/// "Erect"); Shift or a press of the left stick holds the speed aid ("Speed" on press and on release). Tab releases
/// the captured cursor and captures it again. The window backend makes a released mouse a finger, so the on-screen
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

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) _captureCursor = !_captureCursor;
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
        if (Input.GetKeyDown(Key.E) || (_captureApplied && Input.GetMouseButtonDown(0)) || Input.GetGamepadButtonDown(GamepadButton.South))
            InGameEvent.OnSceneButtonMethod("Interactive");
        if ((Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.East)) && _player is not null)
            InGameEvent.OnSceneButtonMethod(_player.bodyState == PlayerHandle.BodyState.Erect ? "Stoop" : "Erect");
        var speed = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) || Input.GetGamepadButton(GamepadButton.LeftStickPress);
        if (speed != _speedHeld)
        {
            _speedHeld = speed;
            InGameEvent.OnSceneButtonMethod("Speed");
        }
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
