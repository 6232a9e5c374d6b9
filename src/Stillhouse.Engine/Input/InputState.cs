using System.Numerics;

namespace Stillhouse.Engine.Input;

/// <summary>
/// This frame's input: keys, mouse, touches and one gamepad. The host (the window backend, or a headless script)
/// writes it through the Press / Release / Set methods between frames, before <see cref="Runtime.Step"/>; game code
/// reads it through the <see cref="Input"/> facade during the frame. Presses and releases count as edges for the
/// frame that follows them; the edges, the mouse delta and the scroll are cleared at the end of that frame.
/// <para>Positions are screen pixels from the bottom-left corner with y upward (<see cref="ScreenCoordinates"/>).</para>
/// <para>At the start of each frame the mouse becomes touch 0 when <see cref="MouseActsAsTouch"/> is set, and the
/// smoothed axes advance by the unscaled frame time.</para>
/// </summary>
public sealed partial class InputState : RuntimeSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _mouseButtons = new(3);
    private readonly ButtonStates _gamepadButtons = new(GamepadButtonCount);
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly float[] _triggers = new float[2];
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private Vector2 _scroll;

    /// <summary>Before every other system: the interface routes pointers from what this frame holds.</summary>
    public override int Order => -1000;

    /// <summary>Set by a desktop host: the left mouse button pressed, dragged and released is finger 0.</summary>
    public bool MouseActsAsTouch { get; set; }

    /// <summary>True once the host reported a mouse position.</summary>
    public bool MousePresent { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>What the game wants of the system cursor; the window backend applies it each frame.</summary>
    public CursorLockMode CursorLockMode { get; set; }

    public bool CursorVisible { get; set; } = true;

    public Vector2 MousePosition => _mousePosition;

    /// <summary>Movement of the mouse since the last frame, in pixels (y upward).</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel movement since the last frame; y is positive away from the user.</summary>
    public Vector2 MouseScrollDelta => _scroll;

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Down((int)key);
    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    /// <summary>Any key, mouse button or gamepad button held.</summary>
    public bool AnyKey => _keys.AnyHeld() || _mouseButtons.AnyHeld() || _gamepadButtons.AnyHeld();

    public bool AnyKeyDown => _keys.AnyDown() || _mouseButtons.AnyDown() || _gamepadButtons.AnyDown();

    public bool GetMouseButton(MouseButton button) => _mouseButtons.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => _mouseButtons.Down((int)button);
    public bool GetMouseButtonUp(MouseButton button) => _mouseButtons.Up((int)button);

    public Vector2 GetGamepadStick(GamepadStick stick) => GamepadConnected ? _sticks[(int)stick] : Vector2.Zero;
    public float GetGamepadTrigger(GamepadTrigger trigger) => GamepadConnected ? _triggers[(int)trigger] : 0f;
    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _gamepadButtons.Down((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => _gamepadButtons.Up((int)button);

    // Host side.

    public void PressKey(Key key) => _keys.Press((int)key);
    public void ReleaseKey(Key key) => _keys.Release((int)key);

    /// <summary>For a host that polls every key each frame: pressing a held key again is not a new press.</summary>
    public void SetKey(Key key, bool held) => _keys.Set((int)key, held);

    /// <summary>The window moves the pointer; the difference from the last position adds to the mouse delta.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (MousePresent) _mouseDelta += position - _mousePosition;
        _mousePosition = position;
        MousePresent = true;
    }

    /// <summary>Raw motion without moving the pointer, as a locked cursor reports it.</summary>
    public void AddMouseDelta(Vector2 delta) => _mouseDelta += delta;

    public void AddScroll(Vector2 delta) => _scroll += delta;

    public void PressMouseButton(MouseButton button) => _mouseButtons.Press((int)button);
    public void ReleaseMouseButton(MouseButton button) => _mouseButtons.Release((int)button);
    public void SetMouseButton(MouseButton button, bool held) => _mouseButtons.Set((int)button, held);

    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected == connected) return;
        GamepadConnected = connected;
        if (connected) return;
        _gamepadButtons.ReleaseAll();
        Array.Clear(_sticks);
        Array.Clear(_triggers);
    }

    /// <summary>Stick deflection, each axis -1 to 1 with y upward; the named axes apply the dead zone.</summary>
    public void SetGamepadStick(GamepadStick stick, Vector2 value) =>
        _sticks[(int)stick] = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    public void SetGamepadTrigger(GamepadTrigger trigger, float value) => _triggers[(int)trigger] = Math.Clamp(value, 0f, 1f);

    public void PressGamepadButton(GamepadButton button) => _gamepadButtons.Press((int)button);
    public void ReleaseGamepadButton(GamepadButton button) => _gamepadButtons.Release((int)button);
    public void SetGamepadButton(GamepadButton button, bool held) => _gamepadButtons.Set((int)button, held);

    /// <summary>Releases every key and button and cancels every touch, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouseButtons.ReleaseAll();
        _gamepadButtons.ReleaseAll();
        CancelAllTouches();
    }

    /// <summary>Folds the mouse into the touches and advances the smoothed axes.</summary>
    protected internal override void BeginFrame()
    {
        FoldMouseIntoTouch();
        AdvanceAxes((float)Runtime.UnscaledDeltaTime);
    }

    /// <summary>Clears the edges of the frame that just ran and moves the touches on to their next phase.</summary>
    protected internal override void EndFrame()
    {
        _keys.EndFrame();
        _mouseButtons.EndFrame();
        _gamepadButtons.EndFrame();
        _mouseDelta = Vector2.Zero;
        _scroll = Vector2.Zero;
        AdvanceTouches();
    }
}
