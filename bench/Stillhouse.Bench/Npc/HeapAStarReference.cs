using System.Numerics;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Bench.Npc;

/// <summary>
/// The same search as <see cref="AStarPathfinder.FindPath"/> (the same per-waypoint slots, no closed set, re-queued
/// waypoints, expansions at an unchanged cost passed over) over a binary heap instead of the scanned list. Ties go to
/// the entry queued first, as in the game's queue, so both expand waypoints in the same order.
/// </summary>
public sealed class HeapAStarReference
{
    private readonly PriorityQueue<PointNode, (float Priority, long Order)> _open = new();
    private readonly List<PointNode> _path = [];

    public List<PointNode>? FindPath(PointNode start, PointNode goal)
    {
        var stamp = PointNode.NewSearchStamp();
        _open.Clear();
        long order = 0;
        var goalPosition = goal.getPosition();
        _open.Enqueue(start, (0f, order++));
        start.search = new PointNode.SearchSlot { Stamp = stamp, ExpandedG = float.NaN };
        while (_open.Count > 0)
        {
            var current = _open.Dequeue();
            if (ReferenceEquals(current, goal)) return Route(goal);
            ref var slot = ref current.search;
            if (slot.ExpandedG == slot.G) continue;
            slot.ExpandedG = slot.G;
            var currentPosition = current.getPosition();
            foreach (var neighbour in current.neighbors)
            {
                if (neighbour is null) continue;
                var position = neighbour.getPosition();
                var tentative = slot.G + Vector3.Distance(currentPosition, position);
                ref var next = ref neighbour.search;
                if (next.Stamp == stamp && tentative >= next.G) continue;
                if (next.Stamp != stamp) next.ExpandedG = float.NaN;
                next.Stamp = stamp;
                next.From = current;
                next.G = tentative;
                _open.Enqueue(neighbour, (tentative + Vector3.Distance(position, goalPosition), order++));
            }
        }
        return null;
    }

    private List<PointNode> Route(PointNode goal)
    {
        _path.Clear();
        for (PointNode? step = goal; step is not null; step = step.search.From) _path.Add(step);
        var route = new List<PointNode>(_path.Count);
        for (var i = _path.Count - 1; i >= 0; i--) route.Add(_path[i]);
        return route;
    }
}
