using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.Tests.Ui;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>
/// The find-way key in the real house: once the boy has left his room, each press walks him along the drawn way to the
/// open task's object, through the doors on the way, up and down the attic ladder and over the sill into the garage,
/// with no other input; at each object he does the task by hand, as a player would, and asks the way to the next.
/// </summary>
public sealed class HouseFindWayTests : HudTest
{
    private MissionSystem List => MissionSystem.Instance!;

    /// <summary>Presses F and lets the walk run to its end; the boy must stop within 2.5 of the object the way
    /// was drawn to on the floor plan, on its floor and in the room named.</summary>
    private void FindWay(string objectPath, EnviromentSystem.Room room, int maxFrames = 3600)
    {
        var goal = Find(objectPath);
        var walksDone = WalksDone();
        Press(Key.F);
        Assert.True(List.MissionAutomationControl, "the find-way key did not start a walk to " + objectPath + "; " + LastLines());
        Assert.Same(goal, DirectionSystem.Instance!._targetResponse);
        var frames = 0;
        for (; frames < maxFrames && List.MissionAutomationControl; frames++) Step();
        Assert.False(List.MissionAutomationControl, $"the walk to {objectPath} was still going after {frames} frames with the boy at {Boy.Position} in {Rooms._Room}");
        Step(30);
        // Objects on shelves and in wall cabinets stand higher than the boy's eyes: he arrives beneath them. One at the
        // back of a table is out of that reach; then he must stand against the table, with no step nearer left.
        var left = FlatDistance(goal);
        Assert.True(MathF.Abs(goal.Position.Y - Boy.Position.Y) < 8f, $"the walk to {objectPath} ended on another floor, at {Boy.Position}");
        if (left > 2.5f)
        {
            var stopped = Boy.Position;
            WalkTo(goal.Position.X, goal.Position.Z, 60);
            Assert.True(left < 5f && left - FlatDistance(goal) < 0.2f,
                $"the walk to {objectPath} ended {left:0.0} from it on the floor plan, at {stopped}, and the move key took the boy on to {Boy.Position}");
        }
        Assert.Equal(room, Rooms._Room);
        Assert.Equal(walksDone + 1, WalksDone());
    }

    private float FlatDistance(Node goal) => new Vector2(goal.Position.X - Boy.Position.X, goal.Position.Z - Boy.Position.Z).Length();

    private int WalksDone() => Log.Lines.Count(l => l.Text == "Complete Auto Mission Way");

    private string LastLines() => string.Join(" | ", Log.Lines.TakeLast(6).Select(l => l.Text));

    private void WalkOnKeys(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z, 1800);
        Step(30);
    }

    private void LeaveTheRoomOnKeys()
    {
        WalkOnKeys((-29f, 50f));
        UseOnceAimed(Find("House/Bedroom/Desk/Position").Position + new Vector3(0f, 0f, -0.2f));
        Take(PoolName.KeyBedroom, Find("House/Bedroom/Desk/KeyBedroom").Position);
        WalkOnKeys((-21f, 45f));
        UseOnceAimed(new Vector3(-15f, 5.5f, 45f));
        Assert.Equal(1, List.MissionNumber);
        Step(60);
    }

    [Fact]
    public void From_the_hall_the_way_leads_through_closed_doors_to_the_bathroom_cabinet_and_the_kitchen_cupboard()
    {
        LeaveTheRoomOnKeys();

        FindWay("House/Bathroom/Medicine Cabinet/KeyCenter", EnviromentSystem.Room.Bathroom);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua3")._State);
        // The floor arrows of the way he came are gone, those of the way on to the kitchen still there.
        Assert.False(Find("House/Arrows/Bathroom Door").ActiveSelf);
        Assert.True(Find("House/Arrows/Kitchen Door").ActiveSelf);
        var cabinet = Find<InteractObject>("House/Bathroom/Medicine Cabinet/Rotation");
        UseOnceAimed(cabinet.Node.Position + new Vector3(2f, 0f, -0.1f));
        Assert.Equal(ItemCore.State.Using, cabinet._State);
        // Beneath the cabinet on its hinge side the open wing hides the key: a step back and aside, as a player would.
        WalkOnKeys((-9f, 78f));
        Take(PoolName.KeyCenter, CentreOf(Find("House/Bathroom/Medicine Cabinet/KeyCenter/Part")));

        FindWay("House/Kitchen/Cupboard/Inside/Lighter", EnviromentSystem.Room.Kitchen);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua2")._State);
        Assert.Empty(Complaints());
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("look pad")]
    public void Taking_hold_of_the_stick_or_the_look_pad_stops_the_walk_where_the_boy_is(string control)
    {
        LeaveTheRoomOnKeys();
        Press(Key.F);
        Step(40);
        Assert.True(List.MissionAutomationControl);
        Assert.True(Player._magnitude > 0f);

        if (control == "stick") Keys.PressKey(Key.W);
        else Keys.SetTouch(2, Find<Stillhouse.Engine.Ui.RectTransform>("Controls/Look Pad").ScreenRect.Center);
        Step();
        Assert.False(List.MissionAutomationControl);
        if (control == "stick") Keys.ReleaseKey(Key.W);
        else Keys.ReleaseTouch(2);
        Step(30);

        var stopped = Boy.Position;
        Step(60);
        Assert.True(Vector3.Distance(stopped, Boy.Position) < 0.01f, "the boy walked on to " + Boy.Position);
        Assert.Contains(Log.Lines, l => l.Text == "CHANGE STATE MISSION AUTO False");
        Assert.DoesNotContain(Log.Lines, l => l.Text == "Complete Auto Mission Way");
        Assert.Null(Look._viewCenter);
    }

    [Fact]
    public void The_way_to_the_attic_climbs_the_ladder_and_the_way_to_the_garage_comes_down_it_and_crawls_over_the_sill()
    {
        LeaveTheRoomOnKeys();
        // On to the attic mission, with the keypad of the locked room already solved.
        List.MissionNumber = 8;
        List.MissionPosition = 0;
        Find<LockPasswordObject>("House/LivingRoom/LockPassword place")._Status = ItemCore.Status.Disable;
        WalkOnKeys((-36f, 35f));
        var switchPlate = Find<SwitchBedroomObject>("House/Bedroom/Bedroom Switch");
        UseOnceAimed(switchPlate._touch!.Position);
        Assert.Equal(ItemCore.State.Using, switchPlate._State);
        Step(60);

        FindWay("House/GarretRoom/Doll Table/PictureMissing", EnviromentSystem.Room.GarretRoom);
        Assert.Equal(19.05f, Boy.Position.Y, 1);
        var piece = Find("House/GarretRoom/Doll Table/PictureMissing");
        UseOnceAimed(piece.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(Find<MatroskaObject>("House/GarretRoom/Doll Table").IsOpen);
        Take(PoolName.PictureMissing, piece.Position + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(9, List.MissionNumber);

        FindWay("House/Garage/Wooden Chest", EnviromentSystem.Room.Garage, 7200);
        Assert.Equal(4.05f, Boy.Position.Y, 1);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua5")._State);

        // And back over the sill on the way out of the house.
        List.MissionNumber = 10;
        List.MissionPosition = 0;
        FindWay("House/Doors/cua1", EnviromentSystem.Room.LivingRoom, 7200);
        Assert.Empty(Complaints());
    }
}
