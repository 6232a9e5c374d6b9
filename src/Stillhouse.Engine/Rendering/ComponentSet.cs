using System.Collections;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, kept by their OnEnable and OnDisable so a backend can walk them each
/// frame with a plain loop and no allocation. Adding and removing are constant time; removal moves the last
/// entry into the gap, so the order is not the order of enabling unless <see cref="KeepsOrder"/> is set.
/// </summary>
public sealed class ComponentSet<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    internal ComponentSet(bool keepsOrder = false) => KeepsOrder = keepsOrder;

    /// <summary>True for small sets whose order matters (cameras, listeners): removal shifts the rest down.</summary>
    public bool KeepsOrder { get; }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Grows whenever the membership changes, so caches built from the set know when to rebuild.</summary>
    public int Version { get; private set; }

    public bool Contains(T item) => _slots.ContainsKey(item);

    internal void Add(T item)
    {
        if (!_slots.TryAdd(item, _items.Count)) return;
        _items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return;
        Version++;
        if (KeepsOrder)
        {
            _items.RemoveAt(slot);
            for (var i = slot; i < _items.Count; i++) _slots[_items[i]] = i;
            return;
        }
        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
