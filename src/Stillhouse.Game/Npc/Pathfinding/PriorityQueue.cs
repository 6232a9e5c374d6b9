using System.Numerics;
using System.Runtime.InteropServices;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The open list of the waypoint search: entries kept in insertion order, the lowest priority taken out first and
/// the earliest of equal priorities before the later ones. Removal scans the whole list, which suits the small
/// graphs of a house; the priorities are also kept in a packed row of their own so the scan runs over plain
/// floats several at a time. <see cref="Clear"/> keeps the storage so a search can reuse one queue without allocating.
/// </summary>
public sealed class PriorityQueue<T> where T : class
{
    public readonly List<(T item, float priority)> elements = [];
    private readonly List<float> _priorities = [];

    public int Count => elements.Count;

    public void Enqueue(T item, float priority)
    {
        elements.Add((item, priority));
        _priorities.Add(priority);
    }

    /// <summary>Takes out the item of the smallest priority (the first such on ties). Throws when the queue is empty.</summary>
    public T Dequeue()
    {
        var priorities = CollectionsMarshal.AsSpan(_priorities);
        if (priorities.Length == 0) throw new InvalidOperationException("The priority queue is empty.");
        var best = FirstIndexOf(priorities, Smallest(priorities));
        var item = elements[best].item;
        elements.RemoveAt(best);
        _priorities.RemoveAt(best);
        return item;
    }

    public bool Contains(T item)
    {
        foreach (var entry in CollectionsMarshal.AsSpan(elements))
            if (ReferenceEquals(entry.item, item)) return true;
        return false;
    }

    public void Clear()
    {
        elements.Clear();
        _priorities.Clear();
    }

    private static float Smallest(ReadOnlySpan<float> values)
    {
        var i = 0;
        var smallest = float.PositiveInfinity;
        if (Vector.IsHardwareAccelerated && values.Length >= Vector<float>.Count * 2)
        {
            var lanes = MemoryMarshal.Cast<float, Vector<float>>(values);
            var minimum = lanes[0];
            for (var v = 1; v < lanes.Length; v++) minimum = Vector.Min(minimum, lanes[v]);
            for (var lane = 0; lane < Vector<float>.Count; lane++) smallest = MathF.Min(smallest, minimum[lane]);
            i = lanes.Length * Vector<float>.Count;
        }
        for (; i < values.Length; i++)
            if (values[i] < smallest) smallest = values[i];
        return smallest;
    }

    // A NaN priority never compares smaller, so the first entry stands in for a queue of nothing but NaN.
    private static int FirstIndexOf(ReadOnlySpan<float> values, float value)
    {
        for (var i = 0; i < values.Length; i++)
            if (values[i] == value) return i;
        return 0;
    }
}
