/*
 * Checks the waypoint search, the nearest-waypoint lookup and the priority queue beneath them,
 * each against small worked layouts or a simple reference. Point registers a waypoint with the
 * shared _graph as well as creating it, while the search itself works from the neighbour lists
 * that Link fills. Randomised tests use fixed seeds and compare with a scanned list or with
 * DijkstraCost. Two tests measure allocated bytes, and those must run the same searches once
 * beforehand so that buffers have already grown.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.World;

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

    /// <summary>
    /// The order of calls is the order in _graph.points, which decides between equally near
    /// waypoints.
    /// </summary>
    private PointNode Point(string name, float x, float z)
    {
        var node = new Node(name, _graphRoot) { LocalPosition = new Vector3(x, 0, z) };
        var point = node.AddComponent<PointNode>();
        _graph.points.Add(point);
        return point;
    }

    /// <summary>
    /// Appends to both lists, so the order of Link calls sets the order in which neighbours are
    /// queued and with it the outcome of ties.
    /// </summary>
    private static void Link(PointNode a, PointNode b)
    {
        a.neighbors.Add(b);
        b.neighbors.Add(a);
    }

    private static string Names(List<PointNode>? route) => route is null ? "none" : string.Join(",", route.Select(p => p.Node.Name));

    /// <summary>
    /// From a to b the direct step costs 10, against about 10.20 through c and 18.87 through d.
    /// From d to c the ways through a and b cost the same, about 14.53; a wins because d was linked
    /// to it first.
    /// </summary>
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
        // A caller may keep or alter its route, so a repeated search must not hand out the same
        // list again.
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

    /// <summary>
    /// The probe stands at the origin with left and right both 2 away. Left was added earlier and
    /// must win; far is added first of all to show that list order matters only between equals.
    /// </summary>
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
        // The highest priority goes in first, so plain first-in, first-out order would fail.
        queue.Enqueue("late", 2f);
        queue.Enqueue("first-one", 1f);
        queue.Enqueue("first-two", 1f);

        Assert.True(queue.Contains("late"));
        Assert.Equal(["first-one", "first-two", "late"], [queue.Dequeue(), queue.Dequeue(), queue.Dequeue()]);
        Assert.Equal(0, queue.Count);
    }

    /// <summary>
    /// Runs the queue beside a plain list whose strict scan defines the right answer. Steps serve
    /// as items, so each entry is unique and a swap between equal priorities is noticed.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(11, 40)]
    public void The_queue_gives_up_entries_in_the_order_a_scanned_list_would_through_mixed_enqueues_and_dequeues(int seed, int distinctPriorities)
    {
        var random = new Random(seed);
        var queue = new PriorityQueue<int>();
        var scanned = new List<(int Item, float Priority)>();
        for (var step = 0; step < 2000; step++)
        {
            // Enqueues about two times in three, so the queue grows over the run, and does so
            // whenever it is empty, so the loop never dequeues from nothing.
            if (scanned.Count == 0 || random.Next(3) != 0)
            {
                // Few distinct values force many ties: with distinctPriorities 4 the draw gives -2
                // to 1.5 in steps of 0.5, eight values. Negative zero is mixed in because it
                // equals 0f under < yet has different bits, so it must tie with 0f.
                var priority = random.Next(8) == 0 ? -0f : random.Next(-distinctPriorities, distinctPriorities) * 0.5f;
                queue.Enqueue(step, priority);
                scanned.Add((step, priority));
                continue;
            }
            var best = 0;
            for (var i = 1; i < scanned.Count; i++)
                if (scanned[i].Priority < scanned[best].Priority) best = i;
            Assert.Equal(scanned[best].Item, queue.Dequeue());
            scanned.RemoveAt(best);
            Assert.Equal(scanned.Count, queue.Count);
        }
        queue.Clear();
        Assert.Equal(0, queue.Count);
        // After Clear, leftover entries must not come out; an empty queue throws rather than
        // returning a default.
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    /// <summary>
    /// Compares costs rather than waypoints, since two different routes may be equally cheap. The
    /// low link chances leave some graphs in pieces, so unreachable goals are covered as well.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 0.25)]
    [InlineData(7, 40, 0.1)]
    [InlineData(23, 80, 0.05)]
    [InlineData(99, 60, 0.02)]
    public void Route_costs_match_a_Dijkstra_reference_on_random_graphs(int seed, int count, double linkChance)
    {
        var random = new Random(seed);
        var points = new List<PointNode>();
        for (var i = 0; i < count; i++) points.Add(Point("p" + i, random.Next(-50, 50), random.Next(-50, 50)));
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                if (random.NextDouble() < linkChance) Link(points[i], points[j]);

        for (var trial = 0; trial < 30; trial++)
        {
            var start = points[random.Next(count)];
            var goal = points[random.Next(count)];
            var expected = DijkstraCost(points, start, goal);
            var route = _search.FindPath(start, goal);
            if (double.IsPositiveInfinity(expected))
            {
                // An infinite reference cost means no path exists, and the search must then return
                // null.
                Assert.Null(route);
                continue;
            }
            Assert.NotNull(route);
            Assert.Same(start, route[0]);
            Assert.Same(goal, route[^1]);
            var cost = 0.0;
            for (var i = 1; i < route.Count; i++)
            {
                // Without this a route could have the right length and still jump between
                // waypoints that are not linked.
                Assert.Contains(route[i], route[i - 1].neighbors);
                cost += Vector3.Distance(route[i - 1].getPosition(), route[i].getPosition());
            }
            // Compared to three decimals, because the two sums may add the same float distances in
            // a different order.
            Assert.Equal(expected, cost, 3);
        }
    }

    /// <summary>
    /// Settles the nearest unfinished waypoint each round, with no estimate and no queue, so it
    /// shares none of the tested code's ordering. Each neighbour must be in points, or the lookup
    /// in best throws.
    /// </summary>
    private static double DijkstraCost(List<PointNode> points, PointNode start, PointNode goal)
    {
        var best = points.ToDictionary(p => p, _ => double.PositiveInfinity);
        var done = new HashSet<PointNode>();
        best[start] = 0;
        while (true)
        {
            var current = points.Where(p => !done.Contains(p)).MinBy(p => best[p]);
            // MinBy gives null once every waypoint is done. An infinite minimum means that what
            // remains cannot be reached from start.
            if (current is null || double.IsPositiveInfinity(best[current])) return double.PositiveInfinity;
            if (current == goal) return best[current];
            done.Add(current);
            // Finished neighbours are relaxed too, which changes nothing: distances are not
            // negative, so their cost cannot fall any more.
            foreach (var next in current.neighbors)
                best[next!] = Math.Min(best[next!], best[current] + Vector3.Distance(current.getPosition(), next!.getPosition()));
        }
    }

    /// <summary>
    /// Both ways cost 2 × √50, about 14.14, and the estimates are equal as well, so only the
    /// queueing order can decide. Reversing a's list swaps the winner without changing a single
    /// distance.
    /// </summary>
    [Fact]
    public void Of_two_equally_cheap_routes_the_one_whose_waypoint_was_queued_first_is_taken()
    {
        var a = Point("a", 0, 0);
        var up = Point("up", 5, 5);
        var down = Point("down", 5, -5);
        var b = Point("b", 10, 0);
        Link(a, up);
        Link(a, down);
        Link(up, b);
        Link(down, b);

        Assert.Equal("a,up,b", Names(_search.FindPath(a, b)));
        a.neighbors.Reverse();
        Assert.Equal("a,down,b", Names(_search.FindPath(a, b)));
    }

    /// <summary>
    /// a's list holds three entries: a destroyed waypoint, b and a null. Neither bad entry may stop
    /// the search before it reaches b, and the error must name a, the waypoint being expanded.
    /// </summary>
    [Fact]
    public void A_destroyed_neighbour_is_logged_and_skipped_and_the_search_goes_on()
    {
        var a = Point("a", 0, 0);
        var gone = Point("gone", 3, 0);
        var b = Point("b", 0, 6);
        Link(a, gone);
        Link(a, b);
        a.neighbors.Add(null);
        gone.Node.Destroy();
        Step();

        Assert.Equal("a,b", Names(_search.FindPath(a, b)));
        Assert.Contains(Log.Lines, line => line.Level == LogLevel.Error && line.Text == "Missingh neighbors with a");
    }

    /// <summary>
    /// Adds nothing to ItemCore; it only gives the test nodes an item with an _ObjectID.
    /// </summary>
    private sealed class Probe : ItemCore;

    /// <summary>
    /// Both items stand at the origin, 1 from near and 90 from far. The necklace has two entries
    /// and the first must win, so it goes to far; the gold key has none and falls back to the
    /// nearest.
    /// </summary>
    [Fact]
    public void An_item_with_a_custom_direction_routes_to_its_waypoint_however_far_and_other_ids_to_the_nearest()
    {
        var near = Point("near", 1, 0);
        var far = Point("far", 90, 0);
        _graph._customDirections =
        [
            new GraphManager.CustomDirection { _ObjectID = PoolName.Door, _ObjectName = "doors", _Node = near },
            new GraphManager.CustomDirection { _ObjectID = PoolName.Necklace, _ObjectName = "necklace", _Node = far },
            new GraphManager.CustomDirection { _ObjectID = PoolName.Necklace, _ObjectName = "second entry", _Node = near },
        ];
        var necklace = new Node("Necklace").AddComponent<Probe>();
        necklace._ObjectID = (int)PoolName.Necklace;
        var other = new Node("Other").AddComponent<Probe>();
        other._ObjectID = (int)PoolName.KeyGold;

        Assert.Same(far, _graph.GetNodeNeares(necklace.Node));
        Assert.Same(near, _graph.GetNodeNeares(other.Node));
        // With no points registered the answer is null, even for an item whose custom direction
        // still names a waypoint.
        _graph.points.Clear();
        Assert.Null(_graph.GetNodeNeares(necklace.Node));
    }

    /// <summary>
    /// The 10 by 10 grid has only straight links, so corner to corner takes 9 + 9 steps and 19
    /// waypoints.
    /// </summary>
    [Fact]
    public void A_warm_search_allocates_only_the_route_it_returns()
    {
        var points = new List<PointNode>();
        for (var i = 0; i < 10; i++)
            for (var j = 0; j < 10; j++) points.Add(Point("g" + i + "_" + j, i * 5, j * 5));
        for (var i = 0; i < points.Count; i++)
        {
            // The last point of each row is skipped; otherwise it would be linked to the first
            // point of the next row.
            if (i % 10 != 9) Link(points[i], points[i + 1]);
            if (i + 10 < points.Count) Link(points[i], points[i + 10]);
        }
        // Unmeasured run of the same search, so that buffers it needs have grown before counting
        // starts.
        _search.FindPath(points[0], points[^1]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var route = _search.FindPath(points[0], points[^1]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(19, route!.Count);
        // One list object and its backing array of 19 references.
        Assert.True(allocated <= 400, "a warm search allocated " + allocated + " bytes");
    }

    /// <summary>
    /// Runs both forms of FindPath on 44 pairs, including an unreachable goal, a missing start, a
    /// missing goal and a start equal to its goal.
    /// </summary>
    [Fact]
    public void A_search_into_a_kept_list_finds_the_routes_the_other_form_returns_and_allocates_nothing_once_warm()
    {
        var random = new Random(5);
        var points = new List<PointNode>();
        for (var i = 0; i < 40; i++) points.Add(Point("r" + i, random.Next(-50, 50), random.Next(-50, 50)));
        for (var i = 0; i < 40; i++)
            for (var j = i + 1; j < 40; j++)
                if (random.NextDouble() < 0.08) Link(points[i], points[j]);
        var island = Point("island", 200, 200);
        var pairs = new List<(PointNode? Start, PointNode? Goal)> { (points[0], island), (null, points[0]), (points[0], null), (points[3], points[3]) };
        for (var trial = 0; trial < 40; trial++) pairs.Add((points[random.Next(40)], points[random.Next(40)]));
        var kept = new List<PointNode>();

        foreach (var (start, goal) in pairs)
        {
            // Leaves a stale entry in the list before each search. The call must clear it even
            // when it finds nothing, because a missing route is expected to leave kept empty.
            kept.Add(island);
            var found = _search.FindPath(start, goal, kept);
            var expected = _search.FindPath(start, goal);
            Assert.Equal(expected is not null, found);
            Assert.Equal(Names(expected ?? []), Names(kept));
        }
        // The search's own path list is refused as a target.
        Assert.Throws<ArgumentException>(() => _search.FindPath(points[0], points[1], _search.path));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the pairs already searched, so both kept and the search's buffers have reached
        // the size they need and not one byte may be allocated.
        foreach (var (start, goal) in pairs) _search.FindPath(start, goal, kept);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
