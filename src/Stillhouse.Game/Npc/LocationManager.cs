using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Finds the family's ways: the grandmother's routes over the waypoint graph, from her home waypoint to one of her
/// destinations and back, smoothed into a curve on one reused line; and the father's own line.
/// </summary>
public sealed class LocationManager : MonoSingleton<LocationManager>
{
    public const string GranyLineName = "GRANY_LINE_OBJECT";

    public PointNode? _granyNode;
    public PointNode?[] _granyNodes = [];

    /// <summary>Where her home stands in the house: when <see cref="_granyNode"/> is not set, the waypoint nearest to
    /// this node is taken at start (so the house's waypoints may be laid out again without touching her).</summary>
    public Node? _granyHome;

    /// <summary>Where her destinations stand; when <see cref="_granyNodes"/> is empty, the waypoints nearest to these
    /// nodes are taken at start.</summary>
    public Node?[] _granyPlaces = [];

    /// <summary>The father's way, walked only in the hard mode: a node with a line from his armchair out.</summary>
    public Node? _fatherWay;

    /// <summary>Curve points per route segment.</summary>
    public int resolution = 10;

    [DontSerialize]
    public List<Vector3> smoothedPoints = [];

    private readonly List<Vector3> _routePoints = [];

    // Her route over the graph, written by each search; only its points are kept, on her line.
    private readonly List<PointNode> _route = [];

    protected override void Start()
    {
        var graph = GraphManager.InstanceIfAny;
        if (graph is null) return;
        if (!PointNode.IsPresent(_granyNode) && _granyHome is not null) _granyNode = graph.GetNodeNeares(_granyHome);
        if (_granyNodes.Length > 0 || _granyPlaces.Length == 0) return;
        var found = new List<PointNode?>();
        foreach (var place in _granyPlaces)
            if (place is not null && graph.GetNodeNeares(place) is { } waypoint) found.Add(waypoint);
        _granyNodes = [.. found];
        if (_granyNodes.Length < _granyPlaces.Length) Debug.LogWarning("[LocationManager] a destination of the grandmother has no waypoint near it");
    }

    public Node? getFatherWay() => _fatherWay;

    /// <summary>While the pizza is at the door the father walks nowhere.</summary>
    public Node? getFatherWayPizza() => null;

    /// <summary>A route from her home waypoint to a destination picked at random; none without one.</summary>
    public Node? getGranyWay()
    {
        if (_granyNodes.Length == 0) return null;
        var goal = _granyNodes[SeededRandom.Shared.Range(0, _granyNodes.Length)];
        return GranyLine(Route(_granyNode, goal));
    }

    /// <summary>A route home from the waypoint nearest to the first family member of the game controller.</summary>
    public Node? getGranyReturnWay()
    {
        var npcs = GameManager.Instance?._npcs;
        if (npcs is null || npcs.Length == 0 || npcs[0] is not { } first) return null;
        var start = GraphManager.Instance?.GetNodeNeares(first);
        if (start is null) return null;
        return GranyLine(Route(start, _granyNode));
    }

    /// <summary>The uniform Catmull-Rom curve through <paramref name="points"/>: <see cref="resolution"/> points a
    /// segment, ending on the last point, so (n − 1) × resolution + 1 in all. The list is reused by the next call.</summary>
    public List<Vector3> GetSmoothLine(IReadOnlyList<Vector3> points)
    {
        smoothedPoints.Clear();
        var n = points.Count;
        if (n == 0) return smoothedPoints;
        for (var i = 0; i < n - 1; i++)
        {
            var p0 = points[i == 0 ? 0 : i - 1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < n ? points[i + 2] : p2;
            for (var k = 0; k < resolution; k++) smoothedPoints.Add(CatmullRom(p0, p1, p2, p3, k / (float)resolution));
        }
        smoothedPoints.Add(points[n - 1]);
        return smoothedPoints;
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private List<PointNode>? Route(PointNode? from, PointNode? to) =>
        AStarPathfinder.Instance is { } search && search.FindPath(from, to, _route) ? _route : null;

    private Node? GranyLine(List<PointNode>? route)
    {
        if (route is null) return null;
        var node = Node.FindChild(GranyLineName);
        if (node is null)
        {
            node = new Node(GranyLineName, Node);
            // Walked, never drawn.
            node.AddComponent<LineRenderer>().Enabled = false;
        }
        var line = node.GetComponent<LineRenderer>() ?? node.AddComponent<LineRenderer>();
        _routePoints.Clear();
        foreach (var point in route)
            if (PointNode.IsPresent(point)) _routePoints.Add(point.getPosition());
        line.SetPositions(GetSmoothLine(_routePoints));
        return node;
    }
}
