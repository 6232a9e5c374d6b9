/*
 * Checks which room nodes of the house are active as the boy stands in different places and as a
 * door opens and shuts. Each test leaves him at the start or sets his position, then steps the
 * game so the current room and the drawn rooms settle before they are read. Doors are worked
 * through UseAt, and Shown reads a room node's own active flag.
 */
using System.Numerics;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class HouseVisibilityTests : HouseTest
{
    private bool Shown(string room) => Find("House/" + room).ActiveSelf;

    [Fact]
    public void At_the_start_only_the_bedroom_and_the_attic_above_its_ladder_are_drawn()
    {
        Step(10);
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        Assert.True(Shown("Bedroom"));
        Assert.True(Shown("GarretRoom"));
        foreach (var room in new[] { "LivingRoom", "Kitchen", "Bathroom", "DryingRoom", "MasterBedroom", "LockedRoom", "Garage" })
            Assert.False(Shown(room), room);
        Assert.True(Find("House/Doors/cua10").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-29f, 50f)]
    [InlineData(-18f, 57f)]
    [InlineData(-42f, 33f)]
    public void The_attic_that_holds_the_ladder_is_drawn_from_anywhere_in_the_bedroom(float x, float z)
    {
        Boy.Position = new Vector3(x, 4.05f, z);
        Step(10);
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        Assert.True(Shown("GarretRoom"));
    }

    [Fact]
    public void A_room_behind_a_closed_door_is_hidden_and_shown_within_a_pass_once_the_door_opens()
    {
        Boy.Position = new Vector3(-5f, 4.05f, 52f);
        Step(10);
        Assert.Equal(EnviromentSystem.Room.LivingRoom, Rooms._Room);
        // Being listed in _viewRooms is not enough to be drawn: the bathroom is listed here, yet
        // its node stays inactive while door cua3 is shut.
        Assert.Contains(EnviromentSystem.Room.Bathroom, Rooms._viewRooms);
        Assert.True(Shown("LivingRoom"));
        Assert.False(Shown("Bathroom"));
        Assert.False(Shown("Bedroom"));

        UseAt(new Vector3(-5f, 5.5f, 60f));
        var door = Find<DoorObject>("House/Doors/cua3");
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.True(Shown("Bathroom"));
        // Opening cua3 must reveal just the room behind it, so the kitchen stays hidden.
        Assert.False(Shown("Kitchen"));

        // The open leaf stands along the bathroom's side of the doorway.
        UseAt(new Vector3(-7.3f, 5.5f, 62.3f));
        Assert.Equal(ItemCore.State.None, door._State);
        Assert.False(Shown("Bathroom"));
    }
}
