namespace Stillhouse.Engine.Input;

/// <summary>
/// Held flags and this frame's press and release edges of a set of buttons (keys, mouse or gamepad buttons).
/// A button pressed and released before the frame saw it stays held for that frame and reports its release
/// on the next one, so a short tap is never lost between two frames.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;
    private readonly bool[] _releasePending;

    public ButtonStates(int count)
    {
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
        _releasePending = new bool[count];
    }

    public int Count => _held.Length;

    public bool Held(int index) => (uint)index < (uint)_held.Length && _held[index];
    public bool Down(int index) => (uint)index < (uint)_down.Length && _down[index];
    public bool Up(int index) => (uint)index < (uint)_up.Length && _up[index];

    public bool AnyHeld() => Array.IndexOf(_held, true) >= 0;
    public bool AnyDown() => Array.IndexOf(_down, true) >= 0;

    public void Press(int index)
    {
        if ((uint)index >= (uint)_held.Length) return;
        if (_releasePending[index])
        {
            _releasePending[index] = false;
            return;
        }
        if (_held[index]) return;
        _held[index] = true;
        _down[index] = true;
    }

    public void Release(int index)
    {
        if ((uint)index >= (uint)_held.Length || !_held[index]) return;
        if (_down[index])
        {
            _releasePending[index] = true;
            return;
        }
        _held[index] = false;
        _up[index] = true;
    }

    public void Set(int index, bool held)
    {
        if (held) Press(index);
        else Release(index);
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++) Release(i);
    }

    /// <summary>Clears this frame's edges; a release held back for a tap becomes next frame's release.</summary>
    public void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        for (var i = 0; i < _releasePending.Length; i++)
        {
            if (!_releasePending[i]) continue;
            _releasePending[i] = false;
            _held[i] = false;
            _up[i] = true;
        }
    }
}
