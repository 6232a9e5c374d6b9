using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The A* search over the waypoint graph that chases, the grandmother's walks and the guidance line share. The
/// tables and the open list belong to the search and are cleared for each call, so a warm search allocates only
/// the route it hands back. There is no closed set: a waypoint reached again more cheaply is queued again.
/// </summary>
public sealed class AStarPathfinder : MonoSingleton<AStarPathfinder>
{
    public PointNode? startNode;
    public PointNode? endNode;
    public GraphManager? graphManager;

    public readonly Dictionary<PointNode, PointNode> cameFrom = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<PointNode, float> gScore = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<PointNode, float> fScore = new(ReferenceEqualityComparer.Instance);

    /// <summary>Scratch of the route being put together; the caller gets a copy of its own.</summary>
    public readonly List<PointNode> path = [];

    private readonly PriorityQueue<PointNode> _openSet = new();

    /// <summary>The route from <paramref name="start"/> to <paramref name="goal"/>, both included, or null when either
    /// is missing or the goal cannot be reached. Each call returns a new list.</summary>
    public List<PointNode>? FindPath(PointNode? start, PointNode? goal)
    {
        if (!PointNode.IsPresent(start) || !PointNode.IsPresent(goal)) return null;
        cameFrom.Clear();
        gScore.Clear();
        fScore.Clear();
        _openSet.Clear();

        var goalPosition = goal!.getPosition();
        _openSet.Enqueue(start!, 0f);
        gScore[start!] = 0f;
        fScore[start!] = Vector3.Distance(start!.getPosition(), goalPosition);

        while (_openSet.Count > 0)
        {
            var current = _openSet.Dequeue();
            if (ReferenceEquals(current, goal)) return ReconstructPath(goal);

            var currentPosition = current.getPosition();
            var currentScore = gScore[current];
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
                if (gScore.TryGetValue(neighbour, out var known) && tentative >= known) continue;
                cameFrom[neighbour] = current;
                gScore[neighbour] = tentative;
                var estimate = tentative + Vector3.Distance(neighbourPosition, goalPosition);
                fScore[neighbour] = estimate;
                _openSet.Enqueue(neighbour, estimate);
            }
        }
        return null;
    }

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
        var step = goal;
        path.Add(step);
        while (cameFrom.TryGetValue(step, out var previous))
        {
            step = previous;
            path.Add(step);
        }
        var route = new List<PointNode>(path.Count);
        for (var i = path.Count - 1; i >= 0; i--) route.Add(path[i]);
        return route;
    }
}
