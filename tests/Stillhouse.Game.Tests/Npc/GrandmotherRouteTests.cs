/*
 * Checks how the grandmother's routes are built from waypoints and how she walks them, on a small
 * graph made in code. Each test sets the destinations in _granyNodes, and getGranyWay then returns
 * a node whose line holds the sampled curve, or null when there is nowhere to go. The first tests
 * examine that line's points, its reuse and its allocations; the others add a grandmother and step
 * her through Init, Move, Wait and Return.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Tests.Npc;

public sealed class GrandmotherRouteTests : FamilyTest
{
    private readonly LocationManager _locations;
    private readonly PointNode _home;
    private readonly PointNode _next;
    private readonly PointNode _far;

    // The boy stays in his bedroom, where no one sees him.
    public GrandmotherRouteTests() : base(new Vector3(-100f, 0f, 6f))
    {
        // The legs are 5 and 10 units long, and the chain makes Next the one way from Home to Far.
        _home = FamilyFixtures.Waypoint(Graph, "Home", 0f, 0f);
        _next = FamilyFixtures.Waypoint(Graph, "Next", 4f, 3f);
        _far = FamilyFixtures.Waypoint(Graph, "Far", 4f, 13f);
        FamilyFixtures.Link(_home, _next, _far);
        _locations = LocationManager.Instance!;
        _locations._granyNode = _home;
        Boy._Room = Stillhouse.Game.World.EnviromentSystem.Room.Bedroom;
    }

    private static Vector3[] Points(Node? way) => way!.GetComponent<LineRenderer>()!.Positions;

    [Fact]
    public void The_route_between_two_neighbours_has_11_points_and_runs_exactly_through_both()
    {
        _locations._granyNodes = [_next];

        var points = Points(_locations.getGranyWay());

        // One leg is sampled in ten steps, plus its starting point.
        Assert.Equal(11, points.Length);
        Assert.Equal(_home.getPosition(), points[0]);
        Assert.Equal(_next.getPosition(), points[10]);
        // The curve's ends repeat the two waypoints, so it runs straight between them, in order.
        var along = Vector3.Normalize(points[10] - points[0]);
        for (var i = 1; i < 10; i++)
        {
            var offset = points[i] - points[0];
            // Taking away the part of the offset that lies along the line leaves the sideways
            // part, whose length is the point's distance from the line.
            Assert.InRange((offset - Vector3.Dot(offset, along) * along).Length(), 0f, 1e-4f);
            // A positive projection means that each point lies further on than the one before, so
            // the route never doubles back.
            Assert.True(Vector3.Dot(points[i] - points[i - 1], along) > 0f);
        }
    }

    [Fact]
    public void A_longer_route_is_a_Catmull_Rom_curve_through_every_waypoint_on_one_reused_line()
    {
        _locations._granyNodes = [_far];

        var way = _locations.getGranyWay();
        var points = Points(way);

        // Two legs of ten steps plus the start make 21 points; the shared waypoint appears once,
        // at index 10.
        Assert.Equal(21, points.Length);
        Assert.Equal(_next.getPosition(), points[10]);
        Assert.Equal(_far.getPosition(), points[20]);
        // Index 5 is halfway along the first leg, hence 0.5, and index 13 is three tenths along
        // the second. The missing neighbour at either end is filled by repeating the end waypoint.
        Assert.Equal(LocationManager.CatmullRom(_home.getPosition(), _home.getPosition(), _next.getPosition(), _far.getPosition(), 0.5f), points[5]);
        Assert.Equal(LocationManager.CatmullRom(_home.getPosition(), _next.getPosition(), _far.getPosition(), _far.getPosition(), 0.3f), points[13]);
        Assert.Equal(LocationManager.GranyLineName, way!.Name);
        Assert.Same(way, _locations.getGranyWay());
        Assert.Single(_locations.Node.Children, c => c.Name == LocationManager.GranyLineName);
    }

    [Fact]
    public void Choosing_her_routes_again_and_again_allocates_nothing_once_each_has_been_walked()
    {
        _locations._granyNodes = [_next, _far, _home];
        // These warm-up calls let the routes of 11, 21 and 1 points be built before the
        // measurement, so that first-time allocations are not counted.
        for (var i = 0; i < 30; i++) _locations.getGranyWay();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) _locations.getGranyWay();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        _locations._granyNodes = [_far];
        // After routes of other lengths the reused line must hold exactly this route's points,
        // with none left over.
        Assert.Equal(21, Points(_locations.getGranyWay()).Length);
    }

    [Fact]
    public void A_route_of_one_waypoint_is_a_line_of_one_point_and_her_walk_there_ends_at_once()
    {
        _locations._granyNodes = [_home];
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", Vector3.Zero);
        grany._initTime = 0.5f;
        Step();

        Assert.Single(Points(_locations.getGranyWay()));
        StepUntil(() => grany._state == NPCHandle.State.Wait, 2f, "at her destination");
        Assert.Equal(Vector3.Zero, grany.Node.Position);
    }

    [Fact]
    public void An_unreachable_destination_or_no_destination_is_no_way_and_she_waits_at_home()
    {
        // The island is in the graph but linked to nothing, so no path leads to it.
        var island = FamilyFixtures.Waypoint(Graph, "Island", 50f, 50f);
        _locations._granyNodes = [island];
        Assert.Null(_locations.getGranyWay());
        _locations._granyNodes = [];
        Assert.Null(_locations.getGranyWay());

        _locations._granyNodes = [island];
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", Vector3.Zero);
        grany._initTime = 0.5f;
        // Two seconds is four times her _initTime, so she is still in Init for want of a way, not
        // because her wait is unfinished.
        StepSeconds(2f);
        Assert.Equal(NPCHandle.State.Init, grany._state);
        Assert.Equal("", grany._wayIndex);
    }

    [Fact]
    public void She_walks_out_to_a_destination_waits_speaks_and_comes_home_by_a_route_from_where_she_stands()
    {
        _locations._granyNodes = [_far];
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", Vector3.Zero);
        Game._npcs = [grany.Node];
        grany._initTime = 0.5f;
        grany._waitTime = 0.5f;
        Step();

        StepUntil(() => grany._state == NPCHandle.State.Move, 2f, "out on her way");
        Assert.Equal(4f, grany._speed);
        Assert.True(grany.animator!.IsTriggerSet("Walk_Upper"));
        StepUntil(() => grany._state == NPCHandle.State.Wait, 10f, "at her destination");
        Assert.InRange(Vector3.Distance(grany.Node.Position, _far.getPosition()), 0f, 0.11f);
        StepUntil(() => grany._state == NPCHandle.State.Return, 2f, "on her way home");
        // The way home is a new line that ends on the home waypoint, so she needs no reversed copy
        // of the way out.
        Assert.Equal(_home.getPosition(), Points(grany._lineObject)[^1]);
        StepUntil(() => grany._state == NPCHandle.State.Init, 10f, "home again");
        Assert.Equal(grany._createPosition, grany.Node.Position);
        // Either of her first two clips will do, so the check does not depend on which one was
        // chosen.
        Assert.Contains(Runtime.GetSystem<Stillhouse.Engine.Audio.AudioSystem>().Voices,
            v => v.Clip.Name is "NPCGrany voice 0" or "NPCGrany voice 1");
    }
}
