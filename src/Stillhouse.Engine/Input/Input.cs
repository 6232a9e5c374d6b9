using System.Numerics;

namespace Stillhouse.Engine.Input;

/// <summary>
/// Game-side reading of this frame's input, over the <see cref="InputState"/> of <see cref="Runtime.Current"/>.
/// Valid during the frame; "Down" and "Up" are true only on the frame after the press or release.
/// Positions are screen pixels from the bottom-left corner, y upward.
/// </summary>
public static class Input
{
    private static Runtime? _runtime;
    private static InputState? _state;

    /// <summary>The current runtime's input state, for hosts and tests that write input.</summary>
    public static InputState State
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(runtime, _runtime) || _state is null)
            {
                _state = runtime.GetSystem<InputState>();
                _runtime = runtime;
            }
            return _state;
        }
    }

    /// <summary>Drops the cached state, which belongs to a runtime that may have ended.</summary>
    internal static void ForgetRuntime()
    {
        _runtime = null;
        _state = null;
    }

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool MouseActsAsTouch => State.MouseActsAsTouch;

    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;
    public static bool MousePresent => State.MousePresent;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton((MouseButton)button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown((MouseButton)button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp((MouseButton)button);
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <inheritdoc cref="InputState.GetAxis"/>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <inheritdoc cref="InputState.GetAxisRaw"/>
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GamepadConnected => State.GamepadConnected;
    public static Vector2 GetGamepadStick(GamepadStick stick) => State.GetGamepadStick(stick);
    public static float GetGamepadTrigger(GamepadTrigger trigger) => State.GetGamepadTrigger(trigger);
    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);
}
