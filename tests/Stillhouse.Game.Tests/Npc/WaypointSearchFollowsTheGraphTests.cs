/*
 * Checks that a waypoint search gives correct routes while the graph under it keeps changing. Each
 * test builds waypoints with Point and Link, searches once or more through the one _search
 * component, alters positions, neighbour lists or nodes, and searches again, comparing routes as
 * strings made by Names. The last test compares the component with ScannedListSearch, a simple
 * reference written here, over pairs of waypoints on a shuffled grid. Since ties are settled by
 * queue order, the order of the Link calls is part of each expected result.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The search runs over a packed copy of the graph: it must follow every change made after a first search,
/// and give up routes, ties and log lines exactly as the plain scanned-list search does.</summary>
public sealed class WaypointSearchFollowsTheGraphTests : GameTest
{
    private readonly Node _graphRoot = new("Waypoints");
    /// <summary>
    /// Kept for the whole test on purpose: whatever the component retains from one search is still
    /// there for the next, which is what these tests probe. xUnit builds a new instance for each
    /// case, so every case begins with a search that has not run yet.
    /// </summary>
    private readonly AStarPathfinder _search;

    public WaypointSearchFollowsTheGraphTests() => _search = new Node("Search").AddComponent<AStarPathfinder>();

    /// <summary>
    /// Waypoints lie in the y = 0 plane under _graphRoot, which stays unmoved, so the x and z given
    /// here are also their world position until a test moves something.
    /// </summary>
    private PointNode Point(string name, float x, float z) =>
        new Node(name, _graphRoot) { LocalPosition = new Vector3(x, 0, z) }.AddComponent<PointNode>();

    /// <summary>
    /// Adds to the end of both lists, so earlier Link calls give earlier neighbours. A one-way link
    /// has to be made by adding to a single list by hand.
    /// </summary>
    private static void Link(PointNode a, PointNode b)
    {
        a.neighbors.Add(b);
        b.neighbors.Add(a);
    }

    /// <summary>
    /// A null route becomes "none", so that a missing route and a found one can be compared through
    /// one string.
    /// </summary>
    private static string Names(List<PointNode>? route) => route is null ? "none" : string.Join(",", route.Select(p => p.Node.Name));

    /// <summary>
    /// The first route goes through c because a-c-b costs 2 × √26, about 10.20, against 2 × √41,
    /// about 12.81, through d. Each case then spoils c, opens something cheaper or closes every way
    /// out, and the second search must show it. A result still reading "a,c,b" would mean the
    /// search used what it knew before the change.
    /// </summary>
    [Theory]
    [InlineData("moved", "a,d,b")]
    [InlineData("parent moved", "a,d,b")]
    [InlineData("destroyed", "a,d,b")]
    [InlineData("unlinked", "a,d,b")]
    [InlineData("entry replaced", "a,b")]
    [InlineData("list replaced", "a,d,b")]
    [InlineData("list cleared", "none")]
    [InlineData("new waypoint linked", "a,e,b")]
    public void A_change_made_after_a_first_search_is_followed_by_the_next(string change, string expected)
    {
        var a = Point("a", 0, 0);
        var b = Point("b", 10, 0);
        var c = Point("c", 5, 1);
        var d = Point("d", 5, -4);
        Link(a, c);
        Link(c, b);
        Link(a, d);
        Link(d, b);
        // This search must come before the change; without it the cases would only test a fresh
        // search.
        Assert.Equal("a,c,b", Names(_search.FindPath(a, b)));

        switch (change)
        {
            case "moved":
                // Puts c at z = 9, so the way through it costs 2 × √106, about 20.6, and d wins
                // with 12.81.
                c.Node.Position = new Vector3(5, 0, 9);
                break;
            case "parent moved":
                var lift = new Node("Lift", _graphRoot);
                c.Node.SetParent(lift);
                // Lift sits at the origin, so the new parent alone leaves c where it was and the
                // route must stay. Only the next line shifts c, through its parent, to z = 9,
                // without c's own local position being written.
                Assert.Equal("a,c,b", Names(_search.FindPath(a, b)));
                lift.LocalPosition = new Vector3(0, 0, 8);
                break;
            case "destroyed":
                // a still lists c after this, so the search has to pass over an entry whose node
                // is gone.
                c.Node.Destroy();
                break;
            case "unlinked":
                // Only a's side is cut; c still lists a, but that direction is of no use on the
                // way from a to b.
                a.neighbors.Remove(c);
                break;
            case "entry replaced":
                // The list keeps its length and only one element changes, so a check of the count
                // alone would miss it. The direct step a-b costs 10, less than the 12.81 through
                // d.
                a.neighbors[a.neighbors.IndexOf(c)] = b;
                break;
            case "list replaced":
                // A new list object takes the place of the old one, so holding on to the earlier
                // list would keep c reachable.
                a.neighbors = [d];
                break;
            case "list cleared":
                // With no neighbours left on a, b cannot be reached, although c and d still list
                // a.
                a.neighbors.Clear();
                break;
            case "new waypoint linked":
                // e lies on the straight line between a and b, so its route costs 10 and beats the
                // 10.20 through c. It did not exist during the first search.
                var e = Point("e", 5, 0);
                Link(a, e);
                Link(e, b);
                break;
        }

        Assert.Equal(expected, Names(_search.FindPath(a, b)));
    }

    /// <summary>
    /// Starts with a failed search so that the failure itself must not be remembered. Both
    /// directions are tried after each change, because the links are two separate list entries and
    /// both have to be removed by hand.
    /// </summary>
    [Fact]
    public void A_goal_first_out_of_reach_is_found_once_it_is_linked_and_lost_again_when_unlinked()
    {
        var a = Point("a", 0, 0);
        var b = Point("b", 4, 0);
        var island = Point("island", 8, 0);
        Link(a, b);

        Assert.Equal("none", Names(_search.FindPath(a, island)));
        Link(b, island);
        Assert.Equal("a,b,island", Names(_search.FindPath(a, island)));
        Assert.Equal("island,b,a", Names(_search.FindPath(island, a)));
        b.neighbors.Remove(island);
        island.neighbors.Remove(b);
        Assert.Equal("none", Names(_search.FindPath(a, island)));
        Assert.Equal("none", Names(_search.FindPath(island, a)));
    }

    [Fact]
    public void A_one_way_link_is_followed_only_its_way()
    {
        var a = Point("a", 0, 0);
        var b = Point("b", 4, 0);
        // Added to a's list alone, so b has no neighbours and the search back ends without a
        // route.
        a.neighbors.Add(b);

        Assert.Equal("a,b", Names(_search.FindPath(a, b)));
        Assert.Equal("none", Names(_search.FindPath(b, a)));
    }

    /// <summary>A grid one spacing apart is full of equally cheap routes and equal priorities; neighbour lists are
    /// shuffled, a few waypoints destroyed and one kept apart, so ties, missing neighbours and unreachable goals all
    /// occur. Every pair must give the route and the error lines the plain search gives.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    [InlineData(41)]
    public void Routes_ties_and_log_lines_are_those_of_the_scanned_list_search(int seed)
    {
        // The seed fixes the diagonals and the shuffles, so a failing case can be repeated
        // exactly.
        var random = new Random(seed);
        const int side = 6;
        var grid = new PointNode[side, side];
        for (var i = 0; i < side; i++)
            for (var j = 0; j < side; j++) grid[i, j] = Point("g" + i + "_" + j, i * 5, j * 5);
        for (var i = 0; i < side; i++)
        {
            for (var j = 0; j < side; j++)
            {
                if (i + 1 < side) Link(grid[i, j], grid[i + 1, j]);
                if (j + 1 < side) Link(grid[i, j], grid[i, j + 1]);
                // About one cell in four gets a diagonal. It costs 5 × √2, about 7.07, against 10
                // for two straight steps, so the cheapest way is not just a count of rows and
                // columns.
                if (i + 1 < side && j + 1 < side && random.Next(4) == 0) Link(grid[i, j], grid[i + 1, j + 1]);
            }
        }
        var points = grid.Cast<PointNode>().ToList();
        foreach (var point in points)
        {
            var shuffled = point.neighbors.ToArray();
            // Shuffling changes the order in which equal neighbours are queued, so tie-breaking is
            // tested in orders the building loops would not produce.
            random.Shuffle(shuffled);
            point.neighbors = [.. shuffled];
        }
        // Destroyed after linking, so the neighbours still hold entries for these two nodes. Along
        // with the null added below, they make the searches log errors.
        grid[2, 3].Node.Destroy();
        grid[4, 1].Node.Destroy();
        grid[0, 5].neighbors.Add(null);
        // Has no links, so a search to or from it, other than to itself, must end without a route.
        var apart = Point("apart", 100, 100);
        points.Add(apart);
        var present = points.Where(PointNode.IsPresent).ToList();

        foreach (var start in present)
        {
            foreach (var goal in present)
            {
                // Cleared for each pair so that the count below belongs to one search. The
                // reference writes to its own list and cannot disturb it.
                Log.Clear();
                var route = Names(_search.FindPath(start, goal));
                // The prefix must match the logged text letter for letter, spelling included. Only
                // the number of lines is compared with the reference, not the waypoint each one
                // names.
                var lines = Log.Lines.Count(line => line.Level == LogLevel.Error && line.Text.StartsWith("Missingh neighbors with ", StringComparison.Ordinal));
                var expectedLines = new List<string>();
                var expected = Names(ScannedListSearch(start, goal, expectedLines));
                Assert.True(expected == route, start.Node.Name + " to " + goal.Node.Name + ": " + route + ", the plain search takes " + expected);
                Assert.Equal(expectedLines.Count, lines);
            }
        }
    }

    /// <summary>The search as written down for the game: tables cleared for each search, an open list scanned in full
    /// for the lowest priority (the first of equals), every entry taken out expanded, no closed set.</summary>
    private static List<PointNode>? ScannedListSearch(PointNode start, PointNode goal, List<string> log)
    {
        // The start never gets an entry here: its score is 0 and no distance is negative, so no
        // later path can improve on it. That is why the walk back from the goal stops at the
        // start.
        var cameFrom = new Dictionary<PointNode, PointNode>();
        var gScore = new Dictionary<PointNode, float> { [start] = 0f };
        var open = new List<(PointNode Item, float Priority)> { (start, 0f) };
        while (open.Count > 0)
        {
            var best = 0;
            for (var i = 1; i < open.Count; i++)
                if (open[i].Priority < open[best].Priority) best = i;
            var current = open[best].Item;
            open.RemoveAt(best);
            if (current == goal)
            {
                var route = new List<PointNode> { goal };
                while (cameFrom.TryGetValue(route[^1], out var previous)) route.Add(previous);
                route.Reverse();
                return route;
            }
            foreach (var neighbour in current.neighbors)
            {
                if (!PointNode.IsPresent(neighbour))
                {
                    // Logged at every expansion of current. A waypoint queued twice is expanded
                    // twice and logs twice, so the line count also shows whether the tested search
                    // treats repeated entries alike.
                    log.Add("Missingh neighbors with " + current.Node.Name);
                    continue;
                }
                var tentative = gScore[current] + Vector3.Distance(current.getPosition(), neighbour!.getPosition());
                // An equal cost is refused too, so the first predecessor found stays. Only a
                // strictly cheaper way replaces it and queues the waypoint again, leaving the
                // older entry in the list.
                if (gScore.TryGetValue(neighbour, out var known) && tentative >= known) continue;
                cameFrom[neighbour] = current;
                gScore[neighbour] = tentative;
                open.Add((neighbour, tentative + Vector3.Distance(neighbour.getPosition(), goal.getPosition())));
            }
        }
        return null;
    }
}
