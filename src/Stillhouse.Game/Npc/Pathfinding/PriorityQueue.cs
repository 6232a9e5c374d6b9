using System.Runtime.InteropServices;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The open list of the waypoint search: entries kept in insertion order, the lowest priority taken out first and
/// the earliest of equal priorities before the later ones. Removal scans the whole list, which suits the small
/// graphs of a house; <see cref="Clear"/> keeps the storage so a search can reuse one queue without allocating.
/// </summary>
public sealed class PriorityQueue<T> where T : class
{
    public readonly List<(T item, float priority)> elements = [];

    public int Count => elements.Count;

    public void Enqueue(T item, float priority) => elements.Add((item, priority));

    /// <summary>Takes out the item of the smallest priority (the first such on ties). Throws when the queue is empty.</summary>
    public T Dequeue()
    {
        var entries = CollectionsMarshal.AsSpan(elements);
        if (entries.Length == 0) throw new InvalidOperationException("The priority queue is empty.");
        var best = 0;
        var bestPriority = entries[0].priority;
        for (var i = 1; i < entries.Length; i++)
        {
            if (entries[i].priority < bestPriority)
            {
                bestPriority = entries[i].priority;
                best = i;
            }
        }
        var item = entries[best].item;
        elements.RemoveAt(best);
        return item;
    }

    public bool Contains(T item)
    {
        foreach (var entry in CollectionsMarshal.AsSpan(elements))
            if (ReferenceEquals(entry.item, item)) return true;
        return false;
    }

    public void Clear() => elements.Clear();
}
