using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The waypoints a search object has met, packed into index arrays so a search walks plain numbers instead of
/// components: each waypoint's position and its neighbour list as a run of entries (the neighbour's index, or -1 for
/// an entry that names no waypoint, and the straight-line length to it), and the linked group each waypoint belongs
/// to. It holds every waypoint reachable from the ones it was built from, so a waypoint outside it cannot be reached
/// from one inside it, and neither can a waypoint of another group.
/// <para>The snapshot remembers what it was read from (each waypoint's presence, its transform version, its neighbour
/// list object and that list's version), and <see cref="IsCurrent"/> compares all of it, so any change to the graph,
/// by the authoring operations or by hand, is seen before the next search, which then builds the snapshot again.</para>
/// </summary>
internal sealed class WaypointGraphSnapshot
{
    private readonly Dictionary<PointNode, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<PointNode> _found = [];
    private List<PointNode?>?[] _lists = [];
    private int[] _listVersions = [];
    private int[] _transformVersions = [];

    // The list's own count of changes, the one its enumerators check: every Add, Remove, Insert, Clear, Reverse, Sort
    // and indexer write moves it. Reading it costs one load where comparing every entry would cost a walk of them all,
    // and the check runs before each search. A missing field would throw at the first search, never pass silently.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersion(List<PointNode?> list);

    /// <summary>How many waypoints the snapshot holds; the arrays may be longer.</summary>
    public int Count { get; private set; }

    public PointNode[] Points { get; private set; } = [];
    public Vector3[] Positions { get; private set; } = [];

    /// <summary>Waypoint i's entries are FirstEntry[i] up to FirstEntry[i + 1], in neighbour-list order.</summary>
    public int[] FirstEntry { get; private set; } = [0];
    public Link[] Entries { get; private set; } = [];

    /// <summary>How many entries of each waypoint's neighbour list name no waypoint.</summary>
    public int[] MissingEntries { get; private set; } = [];

    /// <summary>The group of each waypoint: waypoints joined by links, in either direction, share one.</summary>
    public int[] Group { get; private set; } = [];

    /// <summary>Per group: whether one of its waypoints has an entry that names no waypoint.</summary>
    public bool[] GroupHasMissing { get; private set; } = [];

    public bool TryGetIndex(PointNode point, out int index) => _index.TryGetValue(point, out index);

    /// <summary>True while every waypoint held is still present and unmoved and its neighbour list is the same list
    /// object, unchanged.</summary>
    public bool IsCurrent()
    {
        var points = Points;
        for (var i = 0; i < Count; i++)
        {
            var point = points[i];
            if (point.IsDestroyed || point.IsDestroying) return false;
            var node = point.Node;
            if (node.IsDestroyed || node.IsDestroying || node.TransformVersion != _transformVersions[i]) return false;
            var list = point.neighbors;
            if (!ReferenceEquals(list, _lists[i])) return false;
            if (list is not null && ListVersion(list) != _listVersions[i]) return false;
        }
        return true;
    }

    /// <summary>Reads the graph again: every waypoint reachable from <paramref name="start"/> or from a waypoint held
    /// before that is still present.</summary>
    public void Rebuild(PointNode start)
    {
        _found.Clear();
        _index.Clear();
        for (var i = 0; i < Count; i++) Take(Points[i]);
        Take(start);
        for (var next = 0; next < _found.Count; next++)
        {
            var list = _found[next].neighbors;
            if (list is null) continue;
            foreach (var neighbour in CollectionsMarshal.AsSpan(list)) Take(neighbour);
        }

        Count = _found.Count;
        var entryCount = 0;
        foreach (var point in _found) entryCount += point.neighbors?.Count ?? 0;
        Allocate(Count, entryCount);
        for (var i = 0; i < Count; i++)
        {
            var point = _found[i];
            Points[i] = point;
            Positions[i] = point.getPosition();
            _transformVersions[i] = point.Node.TransformVersion;
        }
        LinkEntries();
        FindGroups();
        _found.Clear();
    }

    private void Take(PointNode? point)
    {
        if (!PointNode.IsPresent(point) || _index.ContainsKey(point!)) return;
        _index.Add(point!, _found.Count);
        _found.Add(point!);
    }

    private void Allocate(int count, int entryCount)
    {
        if (Points.Length < count)
        {
            var size = Math.Max(count, Points.Length * 2);
            Points = new PointNode[size];
            Positions = new Vector3[size];
            _transformVersions = new int[size];
            _lists = new List<PointNode?>?[size];
            _listVersions = new int[size];
            MissingEntries = new int[size];
            Group = new int[size];
            GroupHasMissing = new bool[size];
            FirstEntry = new int[size + 1];
        }
        if (Entries.Length < entryCount) Entries = new Link[Math.Max(entryCount, Entries.Length * 2)];
        // Whatever lies past the new count is never read, but must not keep destroyed waypoints alive.
        Array.Clear(Points, count, Points.Length - count);
        Array.Clear(_lists, count, _lists.Length - count);
    }

    private void LinkEntries()
    {
        var at = 0;
        for (var i = 0; i < Count; i++)
        {
            FirstEntry[i] = at;
            var list = Points[i].neighbors;
            _lists[i] = list;
            _listVersions[i] = list is null ? 0 : ListVersion(list);
            var missing = 0;
            if (list is not null)
            {
                foreach (var neighbour in CollectionsMarshal.AsSpan(list))
                {
                    if (neighbour is not null && _index.TryGetValue(neighbour, out var target))
                    {
                        Entries[at] = new Link(target, Vector3.Distance(Positions[i], Positions[target]));
                    }
                    else
                    {
                        Entries[at] = new Link(-1, 0f);
                        missing++;
                    }
                    at++;
                }
            }
            MissingEntries[i] = missing;
        }
        FirstEntry[Count] = at;
    }

    // Union by linking each waypoint's root to the smaller root; Group is used as the parent array meanwhile.
    private void FindGroups()
    {
        var parent = Group;
        for (var i = 0; i < Count; i++) parent[i] = i;
        for (var i = 0; i < Count; i++)
        {
            for (var e = FirstEntry[i]; e < FirstEntry[i + 1]; e++)
            {
                var target = Entries[e].Target;
                if (target < 0) continue;
                var a = Root(parent, i);
                var b = Root(parent, target);
                if (a < b) parent[b] = a;
                else if (b < a) parent[a] = b;
            }
        }
        Array.Clear(GroupHasMissing, 0, Count);
        for (var i = 0; i < Count; i++)
        {
            parent[i] = Root(parent, i);
            if (MissingEntries[i] > 0) GroupHasMissing[parent[i]] = true;
        }
    }

    /// <summary>One entry of a neighbour list: the neighbour's index (-1 when it names no waypoint) and the length to it.</summary>
    public readonly struct Link(int target, float length)
    {
        public readonly int Target = target;
        public readonly float Length = length;
    }

    private static int Root(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }
}
