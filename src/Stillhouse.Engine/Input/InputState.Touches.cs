/*
 * Keeps the current touches in a fixed array, ordered by when each finger went down. SetTouch,
 * ReleaseTouch and CancelTouch edit records by finger id, while AdvanceTouches moves them on a
 * frame: it drops finished touches, clears deltas and applies endings that were held back.
 * FoldMouseIntoTouch feeds the left mouse button through the same calls as finger 0, so readers
 * see one kind of touch.
 */
using System.Numerics;

namespace Stillhouse.Engine.Input;

public sealed partial class InputState
{
    /// <summary>Fingers beyond this many are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>
    /// Only the first _touchCount slots are live.
    /// </summary>
    private readonly TouchRecord[] _touches = new TouchRecord[MaxTouches];
    private int _touchCount;
    /// <summary>
    /// True while the mouse drives finger 0; SetTouches then leaves that finger alone.
    /// </summary>
    private bool _mouseTouchActive;

    public int TouchCount => _touchCount;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), in the order the fingers went down.</summary>
    public Touch GetTouch(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There are " + _touchCount + " touches.");
        ref var record = ref _touches[index];
        return new Touch(record.FingerId, record.Position, record.Delta, record.Phase);
    }

    /// <summary>The touch of that finger, if it is down (or ending) this frame.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        var index = IndexOfTouch(fingerId);
        touch = index >= 0 ? GetTouch(index) : default;
        return index >= 0;
    }

    /// <summary>The finger is down at <paramref name="position"/>: a new finger begins, a known one moves or stays.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        var index = IndexOfTouch(fingerId);
        if (index < 0)
        {
            // A finger over the limit gets no record, so its release finds nothing to end.
            if (_touchCount == MaxTouches) return;
            _touches[_touchCount++] = new TouchRecord { FingerId = fingerId, Position = position, Phase = TouchPhase.Began };
            return;
        }
        ref var record = ref _touches[index];
        // The finger is down again before its held-back ending was applied, so the same touch
        // carries on.
        record.ReleasePending = false;
        record.CancelPending = false;
        // A new touch stays Began with zero delta until AdvanceTouches, however often it is set
        // before then.
        if (record.Phase == TouchPhase.Began)
        {
            record.Position = position;
            return;
        }
        // Deltas add up between advances: x going 10, 14, 11 gives 4 - 3 = 1. A finger that
        // returns to its starting point sums to zero and reads Stationary.
        record.Delta += position - record.Position;
        record.Position = position;
        record.Phase = record.Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    /// <summary>The finger was lifted. A finger that began since the last frame still shows its Began frame first.</summary>
    public void ReleaseTouch(int fingerId) => EndTouch(fingerId, TouchPhase.Ended);

    /// <summary>The system took the touch away.</summary>
    public void CancelTouch(int fingerId) => EndTouch(fingerId, TouchPhase.Canceled);

    public void CancelAllTouches()
    {
        // EndTouch changes records but removes none, so the indexes hold during the loop.
        for (var i = 0; i < _touchCount; i++) EndTouch(_touches[i].FingerId, TouchPhase.Canceled);
        _mouseTouchActive = false;
    }

    /// <summary>For a backend that reads every finger each frame: these are down now, any other finger was lifted.</summary>
    public void SetTouches(ReadOnlySpan<int> fingerIds, ReadOnlySpan<Vector2> positions)
    {
        if (fingerIds.Length != positions.Length) throw new ArgumentException("One position a finger.", nameof(positions));
        for (var i = 0; i < _touchCount; i++)
        {
            var id = _touches[i].FingerId;
            // The mouse's finger 0 is not in the backend's list and would otherwise be lifted on
            // every call.
            if (fingerIds.IndexOf(id) < 0 && !(_mouseTouchActive && id == 0)) ReleaseTouch(id);
        }
        for (var i = 0; i < fingerIds.Length; i++) SetTouch(fingerIds[i], positions[i]);
    }

    private void EndTouch(int fingerId, TouchPhase phase)
    {
        var index = IndexOfTouch(fingerId);
        if (index < 0) return;
        ref var record = ref _touches[index];
        if (record.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        // Ending a Began touch at once would hide its start, so only a flag is set; the latest
        // call decides between Ended and Canceled.
        if (record.Phase == TouchPhase.Began)
        {
            record.ReleasePending = phase == TouchPhase.Ended;
            record.CancelPending = phase == TouchPhase.Canceled;
            return;
        }
        record.Phase = phase;
    }

    private int IndexOfTouch(int fingerId)
    {
        for (var i = 0; i < _touchCount; i++)
            if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private void FoldMouseIntoTouch()
    {
        if (!MouseActsAsTouch)
        {
            if (_mouseTouchActive) CancelTouch(0);
            _mouseTouchActive = false;
            return;
        }
        if (!_mouseTouchActive)
        {
            // Needs the press edge: a button already held when the mode turns on starts no touch.
            if (!_mouseButtons.Down((int)MouseButton.Left)) return;
            _mouseTouchActive = true;
            SetTouch(0, _mousePosition);
            return;
        }
        // Moves first, so the ending touch includes the last stretch of movement.
        SetTouch(0, _mousePosition);
        // Up catches a release followed by a new press in the same frame, when Held is true again;
        // the Held test catches a release whose edge was already cleared.
        if (_mouseButtons.Up((int)MouseButton.Left) || !_mouseButtons.Held((int)MouseButton.Left))
        {
            ReleaseTouch(0);
            _mouseTouchActive = false;
        }
    }

    private void AdvanceTouches()
    {
        // Compacts in place, keeping finger order: with three touches and the middle one ended,
        // the third moves to slot 1 and slot 2 is cleared.
        var write = 0;
        for (var read = 0; read < _touchCount; read++)
        {
            var record = _touches[read];
            if (record.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            record.Delta = Vector2.Zero;
            // A quick tap thus reads Began, then Ended after one advance, and is gone after the
            // next.
            record.Phase = record.ReleasePending ? TouchPhase.Ended : record.CancelPending ? TouchPhase.Canceled : TouchPhase.Stationary;
            record.ReleasePending = false;
            record.CancelPending = false;
            _touches[write++] = record;
        }
        Array.Clear(_touches, write, _touchCount - write);
        _touchCount = write;
    }

    private struct TouchRecord
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool ReleasePending;
        public bool CancelPending;
    }
}
