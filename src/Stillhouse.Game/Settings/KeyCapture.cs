using Stillhouse.Engine;
using Stillhouse.Engine.Input;

namespace Stillhouse.Game.Settings;

/// <summary>
/// The one bind slot waiting for a key: while it waits, and on the frame it got its key, the popups' keyboard
/// control leaves the keys alone, so Enter, Esc and the arrows can be bound like any other key. A mouse button
/// that was bound keeps clicks from the screen until it is let go.
/// </summary>
public static class KeyCapture
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static int _endedFrame = -1;
    private static int _beganFrame = -1;
    private static MouseButton? _heldButton;

    /// <summary>The slot waiting, or null.</summary>
    public static object? Waiting { get; private set; }

    /// <summary>Whether the keys of this frame belong to the capture.</summary>
    public static bool TakesKeys => Waiting is not null || _endedFrame == Time.FrameCount;

    /// <summary>Whether the wait began in this frame, whose keys started it.</summary>
    public static bool JustBegan => Waiting is not null && _beganFrame == Time.FrameCount;

    /// <summary>Whether a click now is the release of the mouse button just bound.</summary>
    public static bool SwallowsClick => _heldButton is not null || _endedFrame == Time.FrameCount;

    /// <summary>Waits for a key from the next frame on: the key that started the wait (Enter on the slot) is not it.</summary>
    public static void Begin(object slot)
    {
        Waiting = slot;
        _beganFrame = Time.FrameCount;
    }

    public static void Cancel(object slot)
    {
        if (!ReferenceEquals(Waiting, slot)) return;
        Waiting = null;
        _endedFrame = Time.FrameCount;
    }

    /// <summary>For the waiting slot, once a frame: the key or mouse button pressed this frame, if any. Backspace
    /// gives <see cref="InputBind.None"/> (the slot is cleared); nothing pressed gives false.</summary>
    public static bool TryTake(object slot, out InputBind bind)
    {
        bind = InputBind.None;
        if (_heldButton is { } held && !Input.GetMouseButton(held)) _heldButton = null;
        if (!ReferenceEquals(Waiting, slot) || _beganFrame == Time.FrameCount) return false;
        for (var i = 0; i < 3; i++)
        {
            if (!Input.GetMouseButtonDown((MouseButton)i)) continue;
            bind = InputBind.Of((MouseButton)i);
            _heldButton = (MouseButton)i;
            return End();
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            bind = key == Key.Backspace ? InputBind.None : InputBind.Of(key);
            return End();
        }
        return false;
    }

    /// <summary>Once a frame, from whatever listens: lets go of a bound mouse button's click once it is released.</summary>
    public static void Watch()
    {
        if (_heldButton is { } held && !Input.GetMouseButton(held)) _heldButton = null;
    }

    internal static void Reset()
    {
        Waiting = null;
        _endedFrame = -1;
        _beganFrame = -1;
        _heldButton = null;
    }

    private static bool End()
    {
        Waiting = null;
        _endedFrame = Time.FrameCount;
        return true;
    }
}
