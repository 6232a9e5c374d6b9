using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Tests.Npc;

public sealed class WaypointSearchTests : GameTest
{
    private readonly Node _graphRoot;
    private readonly GraphManager _graph;
    private readonly AStarPathfinder _search;

    public WaypointSearchTests()
    {
        _graphRoot = new Node("Waypoints");
        _graph = _graphRoot.AddComponent<GraphManager>();
        _search = new Node("Search").AddComponent<AStarPathfinder>();
    }

    private PointNode Point(string name, float x, float z)
    {
        var node = new Node(name, _graphRoot) { LocalPosition = new Vector3(x, 0, z) };
        var point = node.AddComponent<PointNode>();
        _graph.points.Add(point);
        return point;
    }

    private static void Link(PointNode a, PointNode b)
    {
        a.neighbors.Add(b);
        b.neighbors.Add(a);
    }

    private static string Names(List<PointNode>? route) => route is null ? "none" : string.Join(",", route.Select(p => p.Node.Name));

    [Fact]
    public void The_route_runs_from_start_to_goal_along_the_cheapest_way_and_each_call_gets_its_own_list()
    {
        var a = Point("a", 0, 0);
        var b = Point("b", 10, 0);
        var c = Point("c", 5, 1);
        var d = Point("d", 5, 8);
        Link(a, b);
        Link(a, c);
        Link(c, b);
        Link(a, d);
        Link(d, b);

        var first = _search.FindPath(a, b);
        var second = _search.FindPath(a, b);

        Assert.Equal("a,b", Names(first));
        Assert.NotSame(first, second);
        Assert.Equal("a,c", Names(_search.FindPath(a, c)));
        Assert.Equal("d,a,c", Names(_search.FindPath(d, c)));
    }

    [Fact]
    public void Start_equal_to_goal_is_a_route_of_one_waypoint_and_a_missing_end_or_an_unreachable_goal_is_none()
    {
        var a = Point("a", 0, 0);
        var island = Point("island", 3, 0);

        Assert.Equal("a", Names(_search.FindPath(a, a)));
        Assert.Null(_search.FindPath(a, island));
        Assert.Null(_search.FindPath(null, a));
        Assert.Null(_search.FindPath(a, null));
    }

    [Fact]
    public void The_nearest_waypoint_is_the_earlier_of_two_equally_near_ones()
    {
        Point("far", 50, 0);
        var left = Point("left", -2, 0);
        Point("right", 2, 0);
        var probe = new Node("Probe");

        Assert.Same(left, _graph.GetNodeNeares(probe));
    }

    [Fact]
    public void The_queue_takes_out_the_lowest_priority_and_the_earliest_of_equals()
    {
        var queue = new PriorityQueue<string>();
        queue.Enqueue("late", 2f);
        queue.Enqueue("first-one", 1f);
        queue.Enqueue("first-two", 1f);

        Assert.True(queue.Contains("late"));
        Assert.Equal(["first-one", "first-two", "late"], [queue.Dequeue(), queue.Dequeue(), queue.Dequeue()]);
        Assert.Equal(0, queue.Count);
    }
}
