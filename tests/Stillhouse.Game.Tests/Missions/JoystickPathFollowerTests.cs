using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.Tests.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The automatic walk on a flat floor: the boy, his stick, the drawn route on the floor and the hint's object.</summary>
public sealed class JoystickPathFollowerTests : GameTest
{
    private readonly GameManager _game;
    private readonly PlayerHandle _boy;
    private readonly CameraLook _look;
    private readonly MissionSystem _missions;
    private readonly PathDrawer _route;
    private readonly DirectionSystem _registry;
    private readonly List<Vector2> _stick = [];

    public JoystickPathFollowerTests()
    {
        _game = PlayerFixtures.Game();
        PlayerFixtures.Floor();
        _boy = PlayerFixtures.Boy(new Vector3(0f, 4.05f, 0f), out var camera);
        _look = camera.GetComponent<CameraLook>()!;
        _game._PlayerTransform = _boy.Node;
        _missions = new Node("Missions").AddComponent<MissionSystem>();
        var waypoints = new Node("Waypoints");
        _route = waypoints.AddComponent<PathDrawer>();
        _route.lineRenderer = new Node("Route Line", waypoints).AddComponent<LineRenderer>();
        _registry = new Node("Rooms").AddComponent<DirectionSystem>();
        var controls = new Node("Joystick");
        var stick = controls.AddComponent<Joystick>();
        stick._readKeys = false;
        controls.AddComponent<JoystickPathFollower>().joystick = stick;
        InGameEvent.OnJoystick += _stick.Add;
        Step(2);
    }

    public override void Dispose()
    {
        InGameEvent.OnJoystick -= _stick.Add;
        base.Dispose();
    }

    private Vector3 Boy => _boy.Node.Position;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Draws the route through the floor points, marks the object as the hint's and starts the walk.</summary>
    private Node Walk(Vector3 objectAt, params Vector3[] route)
    {
        var target = new Node("Hinted") { Position = objectAt };
        _registry._targetResponse = target;
        var points = new List<PointNode>();
        foreach (var at in route) points.Add(new Node("Waypoint") { Position = at }.AddComponent<PointNode>());
        _route.DrawPath(points);
        _missions.MissionAutomationControl = true;
        return target;
    }

    private void StepUntilWalkEnds(int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames && _missions.MissionAutomationControl; i++) Step();
        Assert.False(_missions.MissionAutomationControl, "the walk did not end within " + maxFrames + " frames; the boy is at " + Boy);
        Step();
    }

    [Fact]
    public void A_walk_goes_round_the_corner_of_its_route_and_ends_on_the_last_point()
    {
        // The object lies on a floor far above the route's end, so only the route ends the walk.
        Walk(new Vector3(40f, 30f, 60f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));

        StepUntilWalkEnds();

        Assert.True(Flat(Boy, new Vector3(10f, 0f, 10f)) < 0.8f, "the boy stopped at " + Boy);
        Assert.Equal(Vector2.Zero, _stick[^1]);
        Assert.Equal(new[] { "CHANGE STATE MISSION AUTO True", "Complete Auto Mission Way", "CHANGE STATE MISSION AUTO False" },
            Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("CHANGE STATE", StringComparison.Ordinal) || t.StartsWith("Complete Auto", StringComparison.Ordinal)));
        // Not caught, so the view is his own again.
        Assert.Null(_look._viewCenter);
    }

    [Fact]
    public void A_walk_whose_route_passes_near_the_hinted_object_stops_there_not_at_the_last_point()
    {
        var hinted = Walk(new Vector3(2f, 4.05f, 12f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 30f));
        Step();
        Assert.Same(hinted, _look._viewCenter);

        StepUntilWalkEnds();

        var left = Vector3.Distance(Boy, hinted.Position);
        Assert.InRange(left, 1.5f, 2.5f);
        Assert.True(Boy.Z < 13f, "the boy walked on to " + Boy);
        Assert.Contains(Log.Lines, l => l.Text == "Complete Auto Mission Way");
    }

    [Theory]
    // On a shelf above the boy's head a grid step beyond the route's end: he walks on to beneath it.
    [InlineData(0f, 9f, 14f, true)]
    // Up on the next floor: the route's end is as far as the walk goes.
    [InlineData(0f, 20f, 14f, false)]
    public void After_the_route_the_boy_walks_on_to_within_reach_of_an_object_on_his_floor(float x, float y, float z, bool walksOn)
    {
        var hinted = Walk(new Vector3(x, y, z), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f));

        StepUntilWalkEnds();

        var flat = Flat(Boy, hinted.Position);
        if (walksOn) Assert.InRange(flat, 1.5f, 2.5f);
        else Assert.True(Flat(Boy, new Vector3(0f, 0f, 10f)) < 0.8f, "the boy went on to " + Boy);
    }

    [Fact]
    public void A_boy_held_up_on_the_way_makes_for_the_next_point()
    {
        // A wall across the way to the second point, short of it; the third lies round its end.
        var wall = new Node("Wall") { Position = new Vector3(0f, 5f, 8f), LocalScale = new Vector3(6f, 10f, 1f) };
        wall.AddComponent<Stillhouse.Engine.Physics.BoxCollider>();
        Walk(new Vector3(0f, 30f, 0f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 12f), new Vector3(8f, 0f, 8f), new Vector3(8f, 0f, 16f));

        StepUntilWalkEnds();

        Assert.True(Flat(Boy, new Vector3(8f, 0f, 16f)) < 0.8f, "the boy stopped at " + Boy);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("NPCMother", true)]
    public void Stopping_the_walk_lets_go_of_the_stick_and_keeps_the_view_only_on_a_caught_boy(string deadBy, bool viewKept)
    {
        var hinted = Walk(new Vector3(0f, 4.05f, 40f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f));
        Step(20);
        Assert.NotEqual(Vector2.Zero, _stick[^1]);

        // What a catch does: the catcher's name, and the flag cleared.
        _game.DeadBy = deadBy;
        _missions.MissionAutomationControl = false;
        Step();

        Assert.Equal(Vector2.Zero, _stick[^1]);
        Assert.Equal(viewKept ? hinted : null, _look._viewCenter);
        Step(10);
        Assert.Equal(Vector2.Zero, _stick[^1]);
    }

    [Fact]
    public void An_empty_route_ends_the_walk_at_once()
    {
        Walk(new Vector3(0f, 4.05f, 40f));

        Step(2);

        Assert.False(_missions.MissionAutomationControl);
        Assert.Contains(Log.Lines, l => l.Text == "Complete Auto Mission Way");
        Assert.True(Flat(Boy, Vector3.Zero) < 0.01f);
    }
}
