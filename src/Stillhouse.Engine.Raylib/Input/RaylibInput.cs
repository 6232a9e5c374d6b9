using System.Numerics;
using Stillhouse.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlMouse = Raylib_cs.MouseButton;

namespace Stillhouse.Engine.Raylib.Input;

/// <summary>
/// Writes the window's keyboard, mouse and first gamepad into the engine's <see cref="InputState"/> before each
/// frame, and applies the game's cursor wishes. The left mouse button is also finger 0, so the on-screen
/// controls work with a mouse (touch screens reach the window as a mouse too). While the cursor is locked for
/// mouse look the pointer rests at the screen's centre and only the raw motion is passed on; the mouse is no
/// finger then, or every click would also be a tap at the centre of the screen.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (GamepadButton Engine, RlButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Select, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Guide, RlButton.Middle),
        (GamepadButton.LeftStickPress, RlButton.LeftThumb), (GamepadButton.RightStickPress, RlButton.RightThumb),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
    ];

    private bool _cursorLocked;
    private bool _cursorHidden;
    private bool _dropNextDelta;

    /// <summary>Reads the window's input for the frame about to run.</summary>
    public void Update(InputState state, bool focused)
    {
        state.MouseActsAsTouch = state.CursorLockMode != CursorLockMode.Locked;
        ApplyCursor(state);
        if (!focused)
        {
            state.ReleaseAll();
            return;
        }
        ReadKeys(state);
        ReadMouse(state);
        ReadGamepad(state);
    }

    private static void ReadKeys(InputState state)
    {
        // A key pressed and let go within one frame shows only in the queue.
        for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            if (!KeyMap.TryGet((Raylib_cs.KeyboardKey)pressed, out var key)) continue;
            state.PressKey(key);
            if (!Rl.IsKeyDown((Raylib_cs.KeyboardKey)pressed)) state.ReleaseKey(key);
        }
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++) state.SetKey(pairs[i].Key, Rl.IsKeyDown(pairs[i].Raylib));
    }

    private void ReadMouse(InputState state)
    {
        if (_cursorLocked)
        {
            // The first motion after capturing jumps by the distance the pointer was moved to the centre.
            var delta = Rl.GetMouseDelta();
            if (_dropNextDelta) _dropNextDelta = false;
            else state.AddMouseDelta(ScreenCoordinates.DeltaFromTopLeft(delta));
            // Holding the pointer at the centre is no motion of the mouse: cancel the jump the new position counts.
            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            if (state.MousePresent) state.AddMouseDelta(state.MousePosition - centre);
            state.SetMousePosition(centre);
        }
        else
        {
            state.SetMousePosition(ScreenCoordinates.FromTopLeft(Rl.GetMousePosition()));
        }
        state.SetMouseButton(MouseButton.Left, Rl.IsMouseButtonDown(RlMouse.Left));
        state.SetMouseButton(MouseButton.Right, Rl.IsMouseButtonDown(RlMouse.Right));
        state.SetMouseButton(MouseButton.Middle, Rl.IsMouseButtonDown(RlMouse.Middle));
        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(wheel);
    }

    private static void ReadGamepad(InputState state)
    {
        var connected = Rl.IsGamepadAvailable(0);
        state.SetGamepadConnected(connected);
        if (!connected) return;
        // raylib's stick y grows downwards and its triggers rest at -1.
        state.SetGamepadStick(GamepadStick.Left, new Vector2(Rl.GetGamepadAxisMovement(0, RlAxis.LeftX), -Rl.GetGamepadAxisMovement(0, RlAxis.LeftY)));
        state.SetGamepadStick(GamepadStick.Right, new Vector2(Rl.GetGamepadAxisMovement(0, RlAxis.RightX), -Rl.GetGamepadAxisMovement(0, RlAxis.RightY)));
        state.SetGamepadTrigger(GamepadTrigger.Left, (Rl.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetGamepadTrigger(GamepadTrigger.Right, (Rl.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f);
        for (var i = 0; i < PadButtons.Length; i++) state.SetGamepadButton(PadButtons[i].Engine, Rl.IsGamepadButtonDown(0, PadButtons[i].Raylib));
    }

    private void ApplyCursor(InputState state)
    {
        var lockWanted = state.CursorLockMode == CursorLockMode.Locked;
        if (lockWanted != _cursorLocked)
        {
            _cursorLocked = lockWanted;
            if (lockWanted)
            {
                Rl.DisableCursor();
                _dropNextDelta = true;
            }
            else
            {
                Rl.EnableCursor();
            }
            _cursorHidden = lockWanted;
        }
        if (_cursorLocked) return;
        var hide = !state.CursorVisible;
        if (hide == _cursorHidden) return;
        _cursorHidden = hide;
        if (hide) Rl.HideCursor();
        else Rl.ShowCursor();
    }
}
