namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The open list of the waypoint search: the lowest priority is taken out first, and of equal priorities the one
/// enqueued earliest, exactly as a list kept in insertion order and scanned in full would give them up. The entries
/// form a binary heap on one 64-bit key per entry, the priority's bits turned so they sort as the numbers do above
/// the order of enqueueing, so both ends of the queue take time logarithmic in its length and a comparison is a
/// single integer one. <see cref="Clear"/> keeps the storage, so a search can reuse one queue without allocating.
/// </summary>
/// <remarks>Zero and negative zero are equal priorities. A NaN priority, which no number is smaller than, comes out
/// after every number.</remarks>
public sealed class PriorityQueue<T>
{
    private Entry[] _heap = [End, default, default, default, default, default, default, default];
    private int _count;
    private uint _enqueued;

    public int Count => _count;

    public void Enqueue(T item, float priority)
    {
        if (_enqueued == uint.MaxValue) Renumber();
        if (_count + 1 == _heap.Length) Grow();
        var entry = new Entry(Key(priority, _enqueued++), item);
        var heap = _heap;
        var at = _count++;
        heap[_count] = End;
        while (at > 0)
        {
            var parent = (at - 1) >> 1;
            if (heap[parent].Key <= entry.Key) break;
            heap[at] = heap[parent];
            at = parent;
        }
        heap[at] = entry;
    }

    /// <summary>Takes out the item of the smallest priority (the earliest enqueued on ties). Throws when the queue is empty.</summary>
    public T Dequeue()
    {
        if (_count == 0) throw new InvalidOperationException("The priority queue is empty.");
        var heap = _heap;
        var item = heap[0].Item;
        var count = --_count;
        var last = heap[count];
        heap[count] = End;
        if (count == 0) return item;

        // The hole at the top sinks to a leaf along the smaller children, without asking at each level whether the
        // last entry would fit there (a branch that goes either way); then the last entry rises from that leaf,
        // which is seldom more than a step. The end marker lets the right child be read even past the end.
        var at = 0;
        int child;
        while ((child = 2 * at + 1) < count)
        {
            child += heap[child + 1].Key < heap[child].Key ? 1 : 0;
            heap[at] = heap[child];
            at = child;
        }
        while (at > 0)
        {
            var parent = (at - 1) >> 1;
            if (heap[parent].Key <= last.Key) break;
            heap[at] = heap[parent];
            at = parent;
        }
        heap[at] = last;
        return item;
    }

    public bool Contains(T item)
    {
        for (var i = 0; i < _count; i++)
            if (EqualityComparer<T>.Default.Equals(_heap[i].Item, item)) return true;
        return false;
    }

    public void Clear()
    {
        Array.Clear(_heap, 0, _count + 1);
        _heap[0] = End;
        _count = 0;
        _enqueued = 0;
    }

    private void Grow()
    {
        Array.Resize(ref _heap, _heap.Length * 2);
        _heap[_count] = End;
    }

    // Non-negative floats already sort as their bit patterns do; negative ones sort reversed, so their bits are
    // flipped, and the sign bit is set on the others to put them above. Negative zero is made zero and every NaN the
    // one positive NaN, which lands above infinity.
    private static ulong Key(float priority, uint order)
    {
        if (priority == 0f) priority = 0f;
        else if (float.IsNaN(priority)) priority = float.NaN;
        var bits = BitConverter.SingleToUInt32Bits(priority);
        if (float.IsNaN(priority)) bits &= 0x7FFFFFFFu;
        var sortable = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return (ulong)sortable << 32 | order;
    }

    // After four thousand million entries without the queue being cleared, the remaining ones are numbered afresh
    // from 0 in their old order, so later entries still follow them.
    private void Renumber()
    {
        var orders = new uint[_count];
        for (var i = 0; i < _count; i++) orders[i] = (uint)_heap[i].Key;
        Array.Sort(orders);
        for (var i = 0; i < _count; i++)
        {
            var rank = (uint)Array.BinarySearch(orders, (uint)_heap[i].Key);
            _heap[i] = new Entry(_heap[i].Key & 0xFFFFFFFF00000000ul | rank, _heap[i].Item);
        }
        _enqueued = (uint)_count;
    }

    // One past the last entry lies an end marker whose key no entry reaches.
    private static Entry End => new(ulong.MaxValue, default!);

    private readonly struct Entry(ulong key, T item)
    {
        public readonly ulong Key = key;
        public readonly T Item = item;
    }
}
