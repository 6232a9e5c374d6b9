using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The A* search over the waypoint graph that chases, the grandmother's walks and the guidance line share. What a
/// search knows of each waypoint (cost so far, estimate, predecessor) lives in the waypoint's own slot under a stamp
/// of that search, so a new search clears the tables at once and a warm search allocates only the route it hands
/// back. There is no closed set: a waypoint reached again more cheaply is queued again. An entry taken out for a
/// waypoint already expanded at its present cost is passed over, since expanding it again could change nothing.
/// </summary>
public sealed class AStarPathfinder : MonoSingleton<AStarPathfinder>
{
    public PointNode? startNode;
    public PointNode? endNode;
    public GraphManager? graphManager;

    /// <summary>The route being put together, goal first; the caller gets a copy of its own.</summary>
    public readonly List<PointNode> path = [];

    private readonly PriorityQueue<PointNode> _openSet = new();
    private int _stamp;

    /// <summary>The route from <paramref name="start"/> to <paramref name="goal"/>, both included, or null when either
    /// is missing or the goal cannot be reached. Each call returns a new list.</summary>
    public List<PointNode>? FindPath(PointNode? start, PointNode? goal)
    {
        if (!PointNode.IsPresent(start) || !PointNode.IsPresent(goal)) return null;
        _stamp = PointNode.NewSearchStamp();
        _openSet.Clear();

        var goalPosition = goal!.getPosition();
        _openSet.Enqueue(start!, 0f);
        start!.search = new PointNode.SearchSlot
        {
            Stamp = _stamp,
            G = 0f,
            F = Vector3.Distance(start.getPosition(), goalPosition),
            ExpandedG = float.NaN,
        };

        while (_openSet.Count > 0)
        {
            var current = _openSet.Dequeue();
            if (ReferenceEquals(current, goal)) return ReconstructPath(goal);
            ref var slot = ref current.search;
            if (slot.ExpandedG == slot.G) continue;
            slot.ExpandedG = slot.G;

            var currentPosition = current.getPosition();
            var currentScore = slot.G;
            var neighbours = current.neighbors;
            for (var i = 0; i < neighbours.Count; i++)
            {
                var neighbour = neighbours[i];
                if (!PointNode.IsPresent(neighbour))
                {
                    Debug.LogError("Missingh neighbors with " + current.Node.Name);
                    continue;
                }
                var neighbourPosition = neighbour!.getPosition();
                var tentative = currentScore + Vector3.Distance(currentPosition, neighbourPosition);
                ref var next = ref neighbour.search;
                if (next.Stamp == _stamp && tentative >= next.G) continue;
                if (next.Stamp != _stamp) next.ExpandedG = float.NaN;
                next.Stamp = _stamp;
                next.From = current;
                next.G = tentative;
                next.F = tentative + Vector3.Distance(neighbourPosition, goalPosition);
                _openSet.Enqueue(neighbour, next.F);
            }
        }
        return null;
    }

    /// <summary>The cost of the cheapest way the last search found to <paramref name="point"/>, or null when it did
    /// not reach it.</summary>
    public float? gScore(PointNode point) => point.search.Stamp == _stamp && _stamp != 0 ? point.search.G : null;

    /// <summary>The waypoint the last search reached <paramref name="point"/> from, or null.</summary>
    public PointNode? cameFrom(PointNode point) => point.search.Stamp == _stamp && _stamp != 0 ? point.search.From : null;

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

    private List<PointNode> ReconstructPath(PointNode goal)
    {
        path.Clear();
        for (PointNode? step = goal; step is not null; step = step.search.From) path.Add(step);
        var route = new List<PointNode>(path.Count);
        for (var i = path.Count - 1; i >= 0; i--) route.Add(path[i]);
        return route;
    }
}
