/*
 * Exercises the editing tools of the waypoint graph and the line that draws a route over it. A
 * fresh Waypoints node with a GraphManager is built for each case, and the points a case places
 * hang under that node, so their positions are local to its offset of 100 along x. The usual path
 * is to place points, collect them with GetAllNode, then build, rename or prune links and read
 * back points and neighbors. The last case leaves the manager aside and hands a route straight to
 * a PathDrawer.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Tests.Npc;

public sealed class GraphAuthoringTests : GameTest
{
    private readonly Node _root;
    private readonly GraphManager _graph;

    public GraphAuthoringTests()
    {
        _root = new Node("Waypoints") { LocalPosition = new Vector3(100, 0, 0) };
        _graph = _root.AddComponent<GraphManager>();
    }

    /// <summary>
    /// Adds a waypoint under the root, so Child("b", 5, 0) stands at x 105 in the world.
    /// </summary>
    private PointNode Child(string name, float x, float z)
    {
        var point = new Node(name, _root) { LocalPosition = new Vector3(x, 0, z) }.AddComponent<PointNode>();
        return point;
    }

    /// <summary>
    /// Joins the names in list order, which lets one string comparison check order, count and
    /// duplicates together.
    /// </summary>
    private static string Names(IEnumerable<PointNode?> points) => string.Join(",", points.Select(p => p!.Node.Name));

    [Fact]
    public void The_grid_creator_fills_the_corners_area_one_spacing_apart_and_the_builder_links_exact_neighbours()
    {
        // The template stands outside the root, so it is not among the points collected. Its turn
        // of 45 degrees shows below that copies do not take over its rotation.
        var template = new Node("Template").AddComponent<PointNode>();
        template.Node.LocalEulerAngles = new Vector3(0, 45, 0);
        _graph._node = template;
        _graph.connectionDistance = 5;
        // The corners are given with x falling and z rising and at different heights, so the
        // creator has to sort out the ranges itself and take y from the first corner.
        _graph._startPositionNode = new Vector3(10, 2, 0);
        _graph._endPositionNode = new Vector3(0, 7, 12);
        // A child without a PointNode must be passed over when points are collected, or the count
        // would be 10.
        new Node("Not a waypoint", _root);

        _graph.AutoCreateNode();
        _graph.GetAllNode();
        _graph.BuildGraph();

        // x 0, 5, 10 (10 reached exactly) by z 0, 5, 10 (12 is not), at the first corner's height, unrotated.
        Assert.Equal(9, _graph.points.Count);
        Assert.Equal(new Vector3(0, 2, 0), _graph.points[0]!.Node.LocalPosition);
        Assert.Equal(new Vector3(10, 2, 10), _graph.points[^1]!.Node.LocalPosition);
        Assert.All(_graph.points, p => Assert.Equal(Quaternion.Identity, p!.Node.LocalRotation));
        // In a grid of 3 by 3, index 4 is the middle whichever axis is filled first.
        var centre = _graph.points[4]!;
        Assert.Equal(new Vector3(5, 2, 5), centre.Node.LocalPosition);
        // Neighbours exactly 5 away are linked, while the diagonals at about 7.07 are too far,
        // which leaves 4.
        Assert.Equal(4, centre.neighbors.Count);
        Assert.All(_graph.points, p => Assert.All(p!.neighbors, n => Assert.Contains(p, n!.neighbors)));
    }

    [Fact]
    public void The_builder_replaces_old_links_and_respects_a_veto()
    {
        var a = Child("a", 0, 0);
        var b = Child("b", 3, 0);
        var c = Child("c", 30, 0);
        // An old link that the builder would not make itself, as c is 30 away, so it can only
        // vanish by being cleared.
        a.neighbors.Add(c);
        _graph.GetAllNode();

        // The veto refuses each pair that contains b, in either order, which leaves a with nothing
        // in reach.
        _graph.BuildGraph((x, y) => !(x == b || y == b));

        Assert.Empty(a.neighbors);
        _graph.BuildGraph();
        Assert.Equal("b", Names(a.neighbors));
        Assert.Empty(c.neighbors);
    }

    [Fact]
    public void Manual_linking_joins_both_ways_once()
    {
        var a = Child("a", 0, 0);
        var b = Child("b", 40, 0);
        _graph._nodeStartConnect = a;
        _graph._nodeEndConnect = b;

        // Linking twice must leave one entry on each side; a second entry would read "b,b".
        _graph.ConnectNode();
        _graph.ConnectNode();

        Assert.Equal("b", Names(a.neighbors));
        Assert.Equal("a", Names(b.neighbors));
        _graph._nodeEndConnect = null;
        _graph.ConnectNode();
        Assert.True(Log.Contains("needs both _nodeStartConnect and _nodeEndConnect"));
    }

    [Fact]
    public void Duplicates_are_destroyed_with_a_log_line_then_renaming_numbers_the_survivors_and_missing_links_go()
    {
        var a = Child("a", 0, 0);
        var twin = Child("twin", 0, 0);
        var b = Child("b", 4, 0);
        b.neighbors.Add(twin);
        b.neighbors.Add(a);
        _graph.GetAllNode();

        _graph.RemoveDuplicateNodes();
        Step();
        _graph.Rename();

        Assert.True(Log.Contains("🗑 Xóa node trùng: twin"));
        Assert.True(twin.Node.IsDestroyed);
        Assert.Equal("Waypoint 0,Waypoint 1", Names(_graph.points));
        // The log is emptied because the next check compares all of its lines, not just one.
        Log.Clear();
        _graph.GetMissingNeighbors();
        // Waypoint 1 is b, reported because it still lists the destroyed twin. Its link to a
        // survives the removal.
        Assert.Equal(["Waypoint 1"], Log.Lines.Select(l => l.Text));
        _graph.RemoveAllNodeMissing();
        Assert.Equal("Waypoint 0", Names(b.neighbors));
    }

    [Fact]
    public void The_route_line_goes_through_the_route_scrolls_while_drawing_and_empties_on_removal()
    {
        var drawer = new Node("Route").AddComponent<PathDrawer>();
        var line = drawer.Node.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("route");
        drawer.lineRenderer = line;
        drawer.scrollSpeed = 2;
        var route = new List<PointNode> { Child("a", 0, 0), Child("b", 5, 0) };

        drawer.DrawPath(route);
        Step(30);

        Assert.Equal(2, drawer.GetPathNumber());
        Assert.Equal(new Vector3(105, 0, 0), line.GetPosition(1));
        Assert.Equal(drawer.GetAllPath(), [new Vector3(100, 0, 0), new Vector3(105, 0, 0)]);
        Assert.True(line.SharedMaterial.GetTextureOffset("_MainTex").X > 0.9f);
        drawer.DrawPath([]);
        // An empty route clears the points but leaves drawing switched on; RemovePath is what
        // switches it off.
        Assert.True(drawer.IsDraw);
        Assert.Equal(0, line.PositionCount);
        drawer.DrawPath(route);
        drawer.RemovePath();
        Assert.False(drawer.IsDraw);
        Assert.Equal(0, line.PositionCount);
    }
}
