using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The A* search over the waypoint graph that chases, the grandmother's walks and the guidance line share. It runs
/// over a packed copy of the graph (<see cref="WaypointGraphSnapshot"/>), checked against the waypoints before every
/// search and read again when they changed. What a search knows of each waypoint (cost so far, estimate,
/// predecessor) sits in an array slot under a stamp of that search, so a new search clears the tables at once and a
/// warm search allocates only the route it hands back, or nothing when the caller brings its own list.
/// <para>There is no closed set: a waypoint reached again more cheaply is queued again, and every entry taken out
/// expands its waypoint anew, reporting its missing neighbours each time. Only the relaxing of the neighbours is
/// passed over when the waypoint was already expanded at its present cost, since it could change nothing then. A
/// goal outside the start's group of linked waypoints is answered at once, unless that group has missing neighbours
/// to report, in which case the search runs dry as it would anyway.</para>
/// </summary>
public sealed class AStarPathfinder : MonoSingleton<AStarPathfinder>
{
    public PointNode? startNode;
    public PointNode? endNode;
    public GraphManager? graphManager;

    /// <summary>The route being put together, goal first; the caller gets a copy of its own.</summary>
    public readonly List<PointNode> path = [];

    private readonly WaypointGraphSnapshot _graph = new();
    private readonly PriorityQueue<int> _openSet = new();
    private SearchSlot[] _slots = [];
    private int _stamp;

    /// <summary>The route from <paramref name="start"/> to <paramref name="goal"/>, both included, or null when either
    /// is missing or the goal cannot be reached. Each call returns a new list.</summary>
    public List<PointNode>? FindPath(PointNode? start, PointNode? goal)
    {
        if (!Search(start, goal)) return null;
        var route = new List<PointNode>(path.Count);
        CopyRoute(route);
        return route;
    }

    /// <summary>The same search, with the route written into <paramref name="route"/> (emptied first) instead of a new
    /// list: true with the route from start to goal, or false with <paramref name="route"/> left empty where the other
    /// form gives null. A caller that keeps its list from one search to the next allocates nothing once warm.</summary>
    public bool FindPath(PointNode? start, PointNode? goal, List<PointNode> route)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (ReferenceEquals(route, path)) throw new ArgumentException("The search puts its route together in its own list; pass another.", nameof(route));
        route.Clear();
        if (!Search(start, goal)) return false;
        CopyRoute(route);
        return true;
    }

    /// <summary>Runs the search; on success <see cref="path"/> holds the route goal first.</summary>
    private bool Search(PointNode? start, PointNode? goal)
    {
        if (!PointNode.IsPresent(start) || !PointNode.IsPresent(goal)) return false;
        if (!_graph.IsCurrent() || !_graph.TryGetIndex(start!, out _)) Reread(start!);
        _graph.TryGetIndex(start!, out var from);
        var to = _graph.TryGetIndex(goal!, out var goalIndex) ? goalIndex : -1;
        var stamp = NextStamp();
        var goalPosition = goal!.getPosition();
        var positions = _graph.Positions;
        _slots[from] = new SearchSlot
        {
            Stamp = stamp,
            G = 0f,
            H = Vector3.Distance(positions[from], goalPosition),
            ExpandedG = float.NaN,
            From = -1,
        };

        var group = _graph.Group[from];
        var reachable = to >= 0 && _graph.Group[to] == group;
        if (!reachable && !_graph.GroupHasMissing[group]) return false;

        var slots = _slots;
        var firstEntry = _graph.FirstEntry;
        var entries = _graph.Entries;
        var missingEntries = _graph.MissingEntries;
        _openSet.Clear();
        _openSet.Enqueue(from, 0f);
        while (_openSet.Count > 0)
        {
            var current = _openSet.Dequeue();
            if (current == to) return TraceBack(to);
            if (missingEntries[current] > 0) ReportMissingNeighbours(current);
            ref var slot = ref slots[current];
            if (slot.ExpandedG == slot.G) continue;
            slot.ExpandedG = slot.G;

            var currentScore = slot.G;
            for (var e = firstEntry[current]; e < firstEntry[current + 1]; e++)
            {
                var link = entries[e];
                var neighbour = link.Target;
                if (neighbour < 0) continue;
                var tentative = currentScore + link.Length;
                ref var next = ref slots[neighbour];
                if (next.Stamp == stamp)
                {
                    if (tentative >= next.G) continue;
                }
                else
                {
                    next.Stamp = stamp;
                    next.H = Vector3.Distance(positions[neighbour], goalPosition);
                    next.ExpandedG = float.NaN;
                }
                next.From = current;
                next.G = tentative;
                _openSet.Enqueue(neighbour, tentative + next.H);
            }
        }
        return false;
    }

    /// <summary>The cost of the cheapest way the last search found to <paramref name="point"/>, or null when it did
    /// not reach it (a goal answered at once as unreachable leaves only the start known).</summary>
    public float? gScore(PointNode point) => LastSearchSlot(point, out var slot) ? slot.G : null;

    /// <summary>The waypoint the last search reached <paramref name="point"/> from, or null.</summary>
    public PointNode? cameFrom(PointNode point) =>
        LastSearchSlot(point, out var slot) && slot.From >= 0 ? _graph.Points[slot.From] : null;

    /// <summary>The straight-line distance between two waypoints.</summary>
    public float Heuristic(PointNode a, PointNode b) => Vector3.Distance(a.getPosition(), b.getPosition());

    /// <summary>Authoring check: searches from <see cref="startNode"/> to a random waypoint and says whether a route exists.</summary>
    public void Find()
    {
        var points = graphManager?.points;
        if (points is null || points.Count == 0) return;
        endNode = points[SeededRandom.Shared.Range(0, points.Count)];
        if (endNode is null || ReferenceEquals(endNode, startNode)) return;
        Debug.Log(FindPath(startNode, endNode) is not null ? "Path found" : "Path not found");
    }

    private void Reread(PointNode start)
    {
        _graph.Rebuild(start);
        if (_slots.Length < _graph.Points.Length) _slots = new SearchSlot[_graph.Points.Length];
        // Slots now stand for other waypoints; a fresh stamp (taken next) makes every one of them unknown.
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_slots);
            _stamp = 0;
        }
        return ++_stamp;
    }

    private bool LastSearchSlot(PointNode point, out SearchSlot slot)
    {
        slot = default;
        if (_stamp == 0 || !_graph.TryGetIndex(point, out var index) || _slots[index].Stamp != _stamp) return false;
        slot = _slots[index];
        return true;
    }

    private void ReportMissingNeighbours(int waypoint)
    {
        var name = _graph.Points[waypoint].Node.Name;
        for (var i = 0; i < _graph.MissingEntries[waypoint]; i++) Debug.LogError("Missingh neighbors with " + name);
    }

    // Fills the path goal first, from the predecessors of the search just run.
    private bool TraceBack(int goal)
    {
        path.Clear();
        var points = _graph.Points;
        // Predecessors always lead back to the start unless a waypoint stands at a non-finite position (a NaN cost
        // compares as an improvement everywhere); such a loop is no route.
        for (var step = goal; step >= 0; step = _slots[step].From)
        {
            if (path.Count > _graph.Count)
            {
                path.Clear();
                Debug.LogError("The waypoint search met a looping route to " + points[goal].Node.Name + "; a waypoint stands at a position that is not a number");
                return false;
            }
            path.Add(points[step]);
        }
        return true;
    }

    private void CopyRoute(List<PointNode> route)
    {
        for (var i = path.Count - 1; i >= 0; i--) route.Add(path[i]);
    }

    /// <summary>Per-search scratch of one waypoint: its best cost so far, its straight-line distance to the goal, its
    /// predecessor, and the cost it was last expanded at.</summary>
    private struct SearchSlot
    {
        public int Stamp;
        public float G;
        public float H;
        public float ExpandedG;
        public int From;
    }
}
