/*
 * Steps the normal-mode house and checks the family's patrols, sight and chases against its actual
 * doors, hiding places and waypoints. The constructor seeds the random source and shortens timers,
 * and the tests then place the boy with Stand and advance time with Step or StepUntil. Progress is
 * read from each member's _state, with _lastState telling a return home from a start that never
 * happened. The last three tests step nothing themselves and check the layout that the walks and
 * the hiding depend on.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The family in the real house, in the normal mode, stepped headless.</summary>
public sealed class FamilyHouseTests : HouseTest
{
    public FamilyHouseTests() : base("Normal")
    {
        // The grandmother's destinations are picked at random: the same ones every run.
        Stillhouse.Engine.Mathematics.SeededRandom.SeedShared(18);
        // Quicker patrols; the walking itself is as in play.
        foreach (var member in Members) member._initTime = 1f;
        // Cuts the mother's wait at the end of her line; the other members keep the wait the house
        // gives them.
        Mother._waitTime = 1f;
    }

    /// <summary>
    /// The members and the door are looked up by path on each access, so a renamed node shows up as
    /// a failure where it is first used.
    /// </summary>
    private NPCMother Mother => Find<NPCMother>("House/Family/NPCMother");
    private NPCFather Father => Find<NPCFather>("House/Family/NPCFather");
    private NPCGrany Grany => Find<NPCGrany>("House/Family/NPCGrany");
    private NPCHandle[] Members => [Mother, Father, Grany];
    private DoorObject KitchenDoor => Find<DoorObject>("House/Doors/cua2");

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more after the last step, so one that comes true on the final frame still counts. A limit of
    /// 5 seconds allows 300 steps. Callers may pass a condition that also records something, as it
    /// runs once for each frame passed.
    /// </summary>
    private void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) Assert.Fail("After " + seconds + " s still not: " + what);
    }

    /// <summary>
    /// Puts the boy down directly at standing height, without a walk. The three steps let _Room,
    /// _isCabinet and _isTable, which callers read next, catch up with his new position.
    /// </summary>
    private void Stand(float x, float z)
    {
        Boy.Position = new Vector3(x, 4.05f, z);
        Step(3);
    }

    [Fact]
    public void In_the_normal_mode_the_mother_and_the_grandmother_walk_and_the_father_sits_in_his_armchair()
    {
        StepUntil(() => Mother._state == NPCHandle.State.Move && Grany._state == NPCHandle.State.Move, 5f, "both out walking");
        // Five more seconds is well past the father's _initTime of 1, so finding him in Init
        // afterwards means that he stays put, not that his time has yet to come.
        Step(300);
        Assert.Equal(NPCHandle.State.Init, Father._state);
        Assert.Equal(new Vector3(-2f, 0f, 28f), Father.Node.Position);
        Assert.True(Find("House/Family/NPCDog").ActiveInHierarchy);
        // The comparison goes element by element, so the order of the list matters as well as its
        // members.
        Assert.Equal([Grany.Node, Mother.Node, Father.Node, Find("House/Family/NPCDog")], Game._npcs);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_mother_walks_her_line_through_the_kitchen_door_into_the_hall_and_back_twice()
    {
        var line = Find<Stillhouse.Engine.Rendering.LineRenderer>("House/Family/Mother Way").Positions;
        var home = Mother.Node.Position;
        Assert.Equal(line[0], home);
        for (var patrol = 1; patrol <= 2; patrol++)
        {
            var doorOpened = false;
            StepUntil(() => Mother._state == NPCHandle.State.Move, 20f, "setting out, patrol " + patrol);
            // The |= runs in each frame and remembers whether the door was ever in use; the &&
            // then ends the wait only if that has happened by the time she reaches Wait. A patrol
            // that bypassed the door would therefore time out.
            StepUntil(() => (doorOpened |= KitchenDoor._State == ItemCore.State.Using) && Mother._state == NPCHandle.State.Wait, 40f,
                "in the hall at her line's end, patrol " + patrol);
            // Out on the line she may stop up to 0.11 short of the last point, while at home her
            // position must match exactly.
            Assert.InRange(Vector3.Distance(Mother.Node.Position, line[^1]), 0f, 0.11f);
            Assert.Equal(ItemCore.State.None, KitchenDoor._State);

            doorOpened = false;
            StepUntil(() => Mother._state == NPCHandle.State.Return, 20f, "on her way back, patrol " + patrol);
            StepUntil(() => (doorOpened |= KitchenDoor._State == ItemCore.State.Using) && Mother._state == NPCHandle.State.Init, 40f,
                "home in the kitchen by her door, patrol " + patrol);
            Assert.Equal(home, Mother.Node.Position);
            // Sets both times again so that the second patrol starts from the same values as the
            // first, whatever the walk did to them.
            Mother._initTime = 1f;
            Mother._waitTime = 1f;
        }
    }

    [Fact]
    public void A_boy_standing_in_the_kitchen_is_seen_when_she_opens_its_door_coming_home_chased_through_it_and_hit()
    {
        // Once she is out in the living room, the boy slips into the kitchen and stands still, out of the
        // father's sight from his armchair and clear of the door's leaf when it swings open into the kitchen.
        Grany._initTime = 1000f;
        StepUntil(() => Mother._state == NPCHandle.State.Move && Mother.Node.Position.Z > 30f, 30f, "out in the living room");
        Stand(-21f, 11f);
        Assert.Equal(EnviromentSystem.Room.Kitchen, Player._Room);

        StepUntil(() => Mother._state == NPCHandle.State.Follow, 60f, "chasing him");
        Assert.Equal(ItemCore.State.Using, KitchenDoor._State);
        // An X of -15 serves as the dividing line between the living room and the kitchen. She is
        // above it when she sees him and below it when she hits him, so she must have come through
        // the doorway in between.
        Assert.True(Mother.Node.Position.X > -15f, "she saw him from the living room side of the door");
        StepUntil(() => RuntimeData.Instance!._health < 10, 10f, "hit");

        Assert.True(Mother.Node.Position.X < -15f, "she came through the door");
        Assert.False(Mother._firstAttack);
        Assert.Equal(0.2f, Mother._slowmotion);
        // Gives the game twenty frames, a third of a second, to move from the hit to its event.
        Step(20);
        Assert.Equal("Dead Support", Game._GameEvent);
    }

    [Fact]
    public void A_boy_who_hides_in_the_hall_wardrobe_while_chased_is_lost()
    {
        // A wait of 1000 seconds outlasts the whole test, so the grandmother stays at home and
        // cannot affect the chase.
        Grany._initTime = 1000f;
        Stand(5.5f, 50f);
        StepUntil(() => Mother._state == NPCHandle.State.Follow, 60f, "chasing him");

        // Moves him into the wardrobe in the middle of the chase; after the steps in Stand, the
        // mother has one more frame to give him up.
        Stand(5.5f, 57.5f);
        Assert.True(Player._isCabinet);
        Step();

        Assert.NotEqual(NPCHandle.State.Follow, Mother._state);
        Assert.Equal(10, RuntimeData.Instance!._health);
        // Ten more seconds show that she does not pick him up again after losing him.
        Step(600);
        Assert.NotEqual(NPCHandle.State.Follow, Mother._state);
        // With no saved game present there is no follow flag to read, which counts as not being
        // followed.
        Assert.False(GameRuntimeData.InstanceIfAny?.IsNPCFollow ?? false);
    }

    [Theory]
    [InlineData("standing still in the hall wardrobe", 5.5f, 57.5f, false, false)]
    [InlineData("crouching and shuffling in the hall wardrobe", 5.5f, 57.5f, true, true)]
    [InlineData("crouching under the kitchen table", -28f, 14f, true, false)]
    public void A_boy_hidden_while_the_mother_walks_past_on_her_way_out_and_back_is_never_seen(string boy, float x, float z,
        bool crouching, bool shuffling)
    {
        Grany._initTime = 1000f;
        // He crouches before he is placed, so he does not arrive standing in a spot meant for a
        // crouching boy.
        if (crouching) InGameEvent.OnSceneButtonMethod("Stoop");
        Stand(x, z);
        Assert.True(Player._isCabinet || Player._isTable, boy + ": not in his hiding place");

        var closest = float.MaxValue;
        var moved = false;
        var sawHerHome = false;
        // Runs for at most 3600 frames, one minute, and stops early once she is home; reaching the
        // limit fails the sawHerHome assertion below.
        for (var frame = 0; frame < 60 * 60 && !sawHerHome; frame++)
        {
            // Shuffling from side to side keeps him moving, so every ray within reach is cast at him.
            if (shuffling && frame % 60 == 0)
            {
                var left = frame / 60 % 2 == 0;
                Keys.ReleaseKey(left ? Key.D : Key.A);
                Keys.PressKey(left ? Key.A : Key.D);
            }
            Step();
            moved |= Player.IsCharacterMoving();
            Assert.True(Mother._state != NPCHandle.State.Follow, boy + ": she saw him");
            var eyes = Mother._viewCenter!.Position;
            closest = MathF.Min(closest, Vector3.Distance(eyes, Player.GetCenter()));
            // Return followed by Init marks the end of a full round; Init by itself is also her
            // state before she leaves.
            sawHerHome = Mother._lastState == NPCHandle.State.Return && Mother._state == NPCHandle.State.Init;
        }
        Keys.ReleaseKey(Key.A);
        Keys.ReleaseKey(Key.D);
        Step();

        Assert.True(Player._isCabinet || Player._isTable, boy + ": he left his hiding place");
        // Movement is demanded of the shuffling case alone; for the two still cases !shuffling
        // makes this pass.
        Assert.True(moved || !shuffling, boy + ": he never moved");
        Assert.True(sawHerHome, "she walked her line out and home again");
        // She has to come within the crouching sight distance in all three cases, the standing one
        // included, or not being seen would prove little.
        Assert.True(closest < Mother._objectDistanceZoneStoop, boy + ": she came within " + closest + " of him");
        Assert.False(Log.Contains("Raycast: Player"));
        Assert.Equal(10, RuntimeData.Instance!._health);
    }

    [Theory]
    [InlineData("running", true)]
    [InlineData("walking", false)]
    public void A_boy_seen_across_the_living_room_who_makes_for_the_hall_wardrobe_gets_there_before_she_reaches_him(string how, bool running)
    {
        // He stands by the east side of the room; she comes up its west side into the hall and sees him at about 20.
        Grany._initTime = 1000f;
        Stand(5f, 40f);
        StepUntil(() => Mother._state == NPCHandle.State.Follow, 30f, "seeing him");
        // Measured on the floor plane, because his node sits 4.05 above the floor and hers stands
        // on it; a full 3D distance would include that height.
        var seenAt = Vector2.Distance(new Vector2(Mother.Node.Position.X, Mother.Node.Position.Z), new Vector2(Boy.Position.X, Boy.Position.Z));
        Assert.InRange(seenAt, 18f, 24f);

        if (running) Keys.PressKey(Key.LeftShift);
        for (var frame = 0; frame < 5 * 60 && !Player._isCabinet; frame++)
        {
            // The heading is worked out afresh in each frame, so he keeps aiming at the wardrobe
            // even if something pushes him aside. Atan2 takes X first because a yaw of 0 faces +Z:
            // from (5, 40) the offset is (0.5, 17.75), a yaw of about 1.6 degrees.
            var to = new Vector2(5.5f - Boy.Position.X, 57.75f - Boy.Position.Z);
            Boy.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, MathF.Atan2(to.X, to.Y) * 180f / MathF.PI, 0f);
            Keys.PressKey(Key.W);
            Step();
        }
        Keys.ReleaseKey(Key.W);
        Keys.ReleaseKey(Key.LeftShift);
        Assert.True(Player._isCabinet, how + ", he did not reach the wardrobe");
        Assert.Equal(10, RuntimeData.Instance!._health);

        // Hidden, he is given up and not found again while she walks her round.
        Step();
        Assert.NotEqual(NPCHandle.State.Follow, Mother._state);
        // The chase may already have logged sightings, so the count is taken once he is hidden and
        // must be unchanged 40 seconds later.
        var sightings = Log.Lines.Count(l => l.Text == "Raycast: Player");
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            Step();
            Assert.True(Mother._state != NPCHandle.State.Follow, "she found him again in the wardrobe, from " + Mother.Node.Position);
        }
        Assert.Equal(sightings, Log.Lines.Count(l => l.Text == "Raycast: Player"));
        Assert.Equal(10, RuntimeData.Instance!._health);
    }

    [Fact]
    public void Every_door_has_a_companion_on_the_see_through_layer_and_the_grandmother_has_her_home_and_five_destinations()
    {
        foreach (var door in Find("House/Doors").Children)
        {
            Assert.NotNull(door.GetComponent<DoorSupport>()?._doorObject);
            Assert.Equal(NPCHandle.SeeThroughLayer, door.Layer);
            Assert.True(door.GetComponent<Stillhouse.Engine.Physics.BoxCollider>()!.IsTrigger);
        }
        var locations = LocationManager.Instance!;
        Assert.True(PointNode.IsPresent(locations._granyNode));
        Assert.Equal(5, locations._granyNodes.Length);
        Assert.All(locations._granyNodes, p => Assert.True(PointNode.IsPresent(p)));
        // Being present is not enough: a destination must also be linked to her home through the
        // graph for the search to return a path.
        foreach (var destination in locations._granyNodes)
            Assert.NotNull(AStarPathfinder.Instance!.FindPath(locations._granyNode, destination));
    }

    [Fact]
    public void Every_hiding_place_lies_inside_a_sight_screen_with_room_for_the_boys_body_around_it()
    {
        // The boy counts as hidden once his body touches the place, so all of him is within a diameter of it.
        var reach = Player._capsuleCollider!.Bounds.Size.X;
        var aimPasses = Find<Stillhouse.Game.Player.RaycastSystem>("Boy").IngoreLayer;
        var screens = Find("House/Family/Sight Screens").Children.Select(n => n.GetComponent<Stillhouse.Engine.Physics.BoxCollider>()!).ToArray();
        // Layers are tested as bits of the mask, so layer 3 would be checked as 1 << 3, which is
        // 8. A screen must be a trigger, lie off the see-through layer and have its bit set in the
        // boy's ray mask.
        Assert.All(screens, s => Assert.True(s.IsTrigger && s.Node.Layer != NPCHandle.SeeThroughLayer && (aimPasses & (1 << s.Node.Layer)) != 0));
        var places = Find("House/Volumes").Children.Where(n => n.Name is Stillhouse.Game.Player.PlayerHandle.CabinetZone or Stillhouse.Game.Player.PlayerHandle.TableZone).ToArray();
        // Fixing the count keeps the loop below from passing on an empty or shortened list after a
        // rename.
        Assert.Equal(4, places.Length);
        foreach (var place in places)
        {
            var hidden = place.GetComponent<Stillhouse.Engine.Physics.BoxCollider>()!.Bounds;
            // One single screen must cover the place on all sides; two that cover it jointly do
            // not count. X and Z need the extra margin, height does not: with a reach of 2, a
            // place from X 4 to 7 needs a screen from 2 or less to 9 or more.
            Assert.Contains(screens, s => s.Bounds.Min.X <= hidden.Min.X - reach && s.Bounds.Max.X >= hidden.Max.X + reach
                && s.Bounds.Min.Z <= hidden.Min.Z - reach && s.Bounds.Max.Z >= hidden.Max.Z + reach
                && s.Bounds.Min.Y <= hidden.Min.Y && s.Bounds.Max.Y >= hidden.Max.Y);
        }
    }

    [Fact]
    public void The_fathers_hard_line_ends_clear_of_the_grandmothers_home()
    {
        var line = Find<Stillhouse.Engine.Rendering.LineRenderer>("House/Family/Father Way").Positions;
        var home = Find("House/Family/Grandmother Home").Position;
        // The clearance is taken from the last point in X and Z only, so a difference in height
        // cannot make up for standing too close.
        var end = line[^1];
        // Two members of the family are a little over a unit across; standing closer they pass into each other.
        Assert.True(new Vector2(end.X - home.X, end.Z - home.Z).Length() > 4f, $"the line ends at {end}, her home is at {home}");
    }
}
