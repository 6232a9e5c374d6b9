/*
 * Checks when the mother notices the boy, what hides him, and how a chase is planned, kept up or
 * given up. She stands at the origin with a corridor of waypoints on both sides; PlaceBoy sets the
 * boy's distance and posture, and her state tells whether she is chasing. Her sight ray comes
 * round each half second, so a case waits 0.7 seconds to be sure of one. The longer cases hold her
 * still with _speedScale, so that only time and sight decide the outcome.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

public sealed class SightTests : FamilyTest
{
    private readonly NPCMother _mother;

    // The boy starts on the line behind or before the mother, who stands at the origin looking along +Z.
    public SightTests() : base(new Vector3(0f, 0f, -40f))
    {
        FamilyFixtures.Corridor(Graph, 0f, -40f, 40f);
        _mother = FamilyFixtures.Member<NPCMother>("NPCMother", Vector3.Zero);
        Step();
    }

    /// <summary>
    /// A negative z puts the boy behind her and a positive one before her. The step lets the game
    /// take in the new place and posture before time is counted.
    /// </summary>
    private void PlaceBoy(float z, bool crouching)
    {
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, z);
        Boy.OnBodyState(crouching ? PlayerHandle.BodyState.Stoop : PlayerHandle.BodyState.Erect, false);
        Step();
    }

    /// <summary>
    /// Behind her it is movement that gives him away. Crouching, he is noticed at 6 but not at 15;
    /// standing, at 15 but not at 25. In the cone, 15 before her, he is seen even when still, and
    /// crouching does not help.
    /// </summary>
    [Theory]
    [InlineData("still, right behind her", -3f, false, false, false)]
    [InlineData("walking, 6 behind her", -6f, false, true, true)]
    [InlineData("crouching and walking, 6 behind her", -6f, true, true, true)]
    [InlineData("crouching and walking, 15 behind her", -15f, true, true, false)]
    [InlineData("standing and walking, 15 behind her", -15f, false, true, true)]
    [InlineData("standing and walking, 25 behind her", -25f, false, true, false)]
    [InlineData("still, 15 before her in the cone", 15f, false, false, true)]
    [InlineData("crouching still, 15 before her in the cone", 15f, true, false, true)]
    public void A_boy_is_seen_by_distance_posture_movement_and_the_sight_cone(string boy, float z, bool crouching, bool walking, bool seen)
    {
        PlaceBoy(z, crouching);
        // Sideways, so his distance hardly changes while the half-second ray comes round.
        if (walking) Walk(Vector2.UnitX);
        StepSeconds(0.7f);
        Walk(Vector2.Zero);

        Assert.True(seen == (_mother._state == NPCHandle.State.Follow), boy + (seen ? " should be seen" : " should not be seen"));
        // The log has to agree with the state: when he goes unnoticed, no ray may have reported
        // the player either.
        Assert.Equal(seen, Log.Contains("Raycast: Player"));
    }

    [Fact]
    public void A_wall_between_them_hides_a_boy_in_the_cone_but_a_zone_on_the_see_through_layer_does_not()
    {
        PlaceBoy(15f, false);
        // The zone at z 7 is nearer to her than the wall at z 10, so a logged hit on the wall
        // proves that the ray went through the zone.
        var zone = new Stillhouse.Engine.Node("local report") { Position = new Vector3(0f, 4f, 7f), Layer = NPCHandle.SeeThroughLayer };
        zone.AddComponent<Stillhouse.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        var wall = new Stillhouse.Engine.Node("Wall") { Position = new Vector3(0f, 4f, 10f) };
        wall.AddComponent<Stillhouse.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 10f, 1f);
        // Long enough for two rays, so that one stopped by chance is not the whole proof.
        StepSeconds(1.2f);
        Assert.Equal(NPCHandle.State.Init, _mother._state);
        Assert.True(Log.Contains("Raycast: Wall"));

        // The zone stays where it is, so the chase that follows also shows that it does not block
        // her sight.
        wall.SetActive(false);
        StepSeconds(0.7f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);
    }

    [Fact]
    public void In_the_bedroom_no_new_sighting_starts_a_chase_but_one_already_running_goes_on()
    {
        PlaceBoy(-6f, false);
        Boy._Room = EnviromentSystem.Room.Bedroom;
        // He keeps walking through both halves, so the room is the only thing that differs between
        // being ignored and being chased.
        Walk(Vector2.UnitX);
        StepSeconds(0.7f);
        Assert.Equal(NPCHandle.State.Init, _mother._state);

        Boy._Room = EnviromentSystem.Room.None;
        StepSeconds(0.7f);
        Walk(Vector2.Zero);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);

        Boy._Room = EnviromentSystem.Room.Bedroom;
        // Several rays' time passes in the bedroom, which must not end a chase that began outside
        // it.
        StepSeconds(1f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);
    }

    [Theory]
    [InlineData("a standing cabinet")]
    [InlineData("under a table")]
    public void Hiding_ends_a_chase_at_once_and_the_member_goes_home(string where)
    {
        PlaceBoy(15f, false);
        StepSeconds(0.7f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);
        Assert.True(Log.Contains("[AStarPathfinder] Đã tìm đc đường"));
        Assert.NotNull(_mother._wayFollows);

        // Either flag alone has to be enough, and a single frame later the chase must be over.
        if (where == "under a table") Boy._isTable = true;
        else Boy._isCabinet = true;
        Step();

        Assert.NotEqual(NPCHandle.State.Follow, _mother._state);
        // The next hit will again count as the first of a chase.
        Assert.True(_mother._firstAttack);
    }

    [Fact]
    public void Planning_the_chase_again_and_again_keeps_one_route_list_and_allocates_nothing_once_warm()
    {
        PlaceBoy(15f, false);
        StepSeconds(0.7f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);
        // One call before measuring lets lists grow to size and code be compiled, costs that come
        // only once.
        _mother.findWayFollowState();
        var route = _mother._wayFollows!;
        // The names are copied out because the plan refills the same list; comparing the list with
        // itself later would prove nothing.
        var planned = string.Join(",", route.Select(p => p.Node.Name));
        Assert.EndsWith("Waypoint 11", planned);
        // The case's log keeps every line it is given; the game's own sinks only write them out.
        Debug.SetSinks();
        // The counter covers only this thread, so work elsewhere in the test run does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) _mother.findWayFollowState();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The log is attached again before the checks, so that a failure does not leave it cut
        // off.
        Debug.SetSinks(Log);

        Assert.Equal(0, allocated);
        Assert.Same(route, _mother._wayFollows);
        Assert.Equal(planned, string.Join(",", route.Select(p => p.Node.Name)));
        // A new plan starts the walk from the first point of the route again.
        Assert.Equal(0, _mother._currentFollowIndex);
    }

    [Fact]
    public void A_boy_lost_from_sight_far_along_the_route_for_3_seconds_ends_the_chase()
    {
        PlaceBoy(15f, false);
        StepSeconds(0.7f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);

        // Gone far off behind a wall: the route to him is long and she cannot see him. She is held where she stands.
        _mother._speedScale = 0f;
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, 40f);
        var wall = new Stillhouse.Engine.Node("Wall") { Position = new Vector3(0f, 4f, 5f) };
        wall.AddComponent<Stillhouse.Engine.Physics.BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        // Drops the route to his old place at z 15, so the length she judges by belongs to a plan
        // to z 40.
        _mother._wayFollows = null;
        // 2.5 seconds is short of the 3 she allows him to be out of sight; the further second
        // makes 3.5.
        StepSeconds(2.5f);
        Assert.Equal(NPCHandle.State.Follow, _mother._state);
        StepSeconds(1f);
        Assert.NotEqual(NPCHandle.State.Follow, _mother._state);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(64)]
    [InlineData(144)]
    public void A_boy_kept_in_sight_far_along_the_route_is_chased_on(int framesPerSecond)
    {
        // Still before her in the open, as far along the route as the distance beyond which she checks whether she
        // lost him; she is held where she stands, so every half-second ray reaches him.
        _mother._speedScale = 0f;
        PlaceBoy(25f, false);
        // A step of 1/64 second is exact in binary, so 32 frames make precisely half a second,
        // whereas 1/60 and 1/144 are rounded. The timing of the rays must hold in both situations.
        var dt = 1.0 / framesPerSecond;
        StepUntil(() => _mother._state == NPCHandle.State.Follow, 1f, "chasing him", dt);
        // Makes sure the case is really in the range where losing him is checked; closer in, it
        // would pass without testing anything.
        Assert.True(_mother.RemainingFollowLength() >= _mother._objectDistanceZoneErect);

        // Six seconds is twice the time after which an unseen boy is given up. The state is
        // checked in each frame, so even a brief lapse is caught.
        for (var elapsed = 0.0; elapsed < 6.0; elapsed += dt)
        {
            Step(1, dt);
            Assert.True(_mother._state == NPCHandle.State.Follow, "she gave him up after " + elapsed.ToString("F2") + " s in plain sight");
        }
    }

    [Fact]
    public void The_father_who_gives_up_a_chase_goes_back_to_his_armchair_and_sits()
    {
        var father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(30f, 0f, 0f), 270f);
        Step();
        // He is moved and set chasing by hand, so no sighting is needed and his way home is more
        // than a couple of steps long.
        father.Node.Position = new Vector3(10f, 0f, 5f);
        father._state = NPCHandle.State.Follow;
        Step();
        father._OnWayReturn();
        // Two frames are enough, since he is put back in place rather than walking there.
        Step(2);

        Assert.Equal(NPCHandle.State.Init, father._state);
        Assert.Equal(new Vector3(30f, 0f, 0f), father.Node.Position);
        Assert.True(father.animator!.IsTriggerSet("Sit"));
    }
}
