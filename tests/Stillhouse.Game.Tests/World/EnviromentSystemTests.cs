/*
 * Exercises EnviromentSystem: which room the boy is in, which rooms are in view, which room
 * geometry is shown, and which event group is active. Info and Made build rooms and nodes for the
 * system's public lists, and a test then either asks for a pass directly or steps frames until one
 * is due. Room changes are gathered from a static event, which the constructor joins and Dispose
 * leaves.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;

namespace Stillhouse.Game.Tests.World;

public sealed class EnviromentSystemTests : WorldTest
{
    private readonly EnviromentSystem _rooms;
    private readonly List<string> _changes = [];
    private readonly List<Node> _nodes = [];

    public EnviromentSystemTests()
    {
        _rooms = new Node("Enviroment").AddComponent<EnviromentSystem>();
        GameEvent.OnChangeRoom += OnChangeRoom;
    }

    private void OnChangeRoom(string room) => _changes.Add(room);

    /// <summary>
    /// Remembers each node so that Dispose can destroy it, hidden ones included.
    /// </summary>
    private Node Made(string name)
    {
        var node = new Node(name);
        _nodes.Add(node);
        return node;
    }

    /// <summary>
    /// Without a door the list stays empty, and such a room counts as open to view. Without
    /// geometry _RoomObject is null, which a pass has to bear.
    /// </summary>
    private RoomInfo Info(Room room, bool withDoor = false, bool withGeometry = true)
    {
        var info = new RoomInfo { _Room = room, _RoomObject = withGeometry ? Made(room.ToString()) : null };
        if (withDoor) info._DoorObjects.Add(MakeItem<DoorObject>("Door_" + room, PoolName.Door));
        return info;
    }

    [Fact]
    public void Entering_a_room_is_announced_once_per_new_room()
    {
        _rooms.InRoom(Room.Kitchen);
        _rooms.InRoom(Room.Kitchen);
        _rooms.InRoom(Room.Garage);
        _rooms.InRoom(Room.Kitchen);

        // Kitchen appears twice because only a repeat of the current room is dropped; coming back
        // from the garage is a new entry.
        Assert.Equal(["Kitchen", "Garage", "Kitchen"], _changes);
        Assert.Equal(Room.Kitchen, _rooms._Room);
    }

    [Fact]
    public void View_volumes_add_a_room_once_and_remove_it_once()
    {
        _rooms.ViewRoom(Room.Bedroom, true);
        _rooms.ViewRoom(Room.Bedroom, true);
        _rooms.ViewRoom(Room.Bathroom, true);
        Assert.Equal([Room.Bedroom, Room.Bathroom], _rooms._viewRooms);

        _rooms.ViewRoom(Room.Bedroom, false);
        _rooms.ViewRoom(Room.Bedroom, false);
        Assert.Equal([Room.Bathroom], _rooms._viewRooms);
    }

    [Fact]
    public void A_pass_shows_the_current_room_and_open_views_and_hides_rooms_out_of_view_or_behind_closed_doors()
    {
        var current = Info(Room.Kitchen, withDoor: true);
        var outOfView = Info(Room.Garage);
        var behindDoor = Info(Room.Bedroom, withDoor: true);
        var openView = Info(Room.Bathroom);
        var bare = Info(Room.DryingRoom, withGeometry: false);
        // The two rooms that should be shown start hidden, and the other two start shown, so each
        // check needs the pass to have changed something. The kitchen's own door is closed, yet
        // the room the boy stands in is shown regardless.
        current._RoomObject!.SetActive(false);
        openView._RoomObject!.SetActive(false);
        _rooms._RoomInfo = [current, outOfView, null!, behindDoor, openView, bare];
        _rooms._viewRooms.AddRange([Room.Bedroom, Room.Bathroom, Room.DryingRoom]);

        _rooms.CaculateRoom(Room.Kitchen);

        Assert.True(current._RoomObject.ActiveSelf);
        Assert.False(outOfView._RoomObject!.ActiveSelf);
        Assert.False(behindDoor._RoomObject!.ActiveSelf);
        Assert.True(openView._RoomObject.ActiveSelf);
    }

    /// <summary>
    /// At 1/60 s a frame, 5 frames are about 0.083 s, before the first pass, and 7 are about 0.117
    /// s, after it. With culling off, even 30 frames, half a second, leave the garage showing.
    /// </summary>
    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(true, 7, false)]
    [InlineData(false, 30, true)]
    public void Passes_run_from_the_frame_only_after_the_interval_and_only_while_culling_is_on(bool culling, int frames, bool stillShown)
    {
        var garage = Info(Room.Garage);
        _rooms._RoomInfo = [garage];
        _rooms._isCullingDistance = culling;

        Step(frames, 1.0 / 60.0);

        Assert.Equal(stillShown, garage._RoomObject!.ActiveSelf);
    }

    /// <summary>
    /// The last two names match no group, so opening them hides both.
    /// </summary>
    [Theory]
    [InlineData("Ball Shoot", true, false)]
    [InlineData("Default Game", false, false)]
    [InlineData("", false, false)]
    public void Opening_an_event_shows_only_its_group(string name, bool ballShown, bool otherShown)
    {
        var ball = Made("Ball Shoot");
        var other = Made("Candle");
        _rooms._Events = [ball, other];

        _rooms.OpenEventByName(name);

        Assert.Equal(ballShown, ball.ActiveSelf);
        Assert.Equal(otherShown, other.ActiveSelf);
        // The lookup works for hidden groups as well: in two of the three cases this one is
        // inactive by now.
        Assert.Same(ball, _rooms.GetEventObjectByName("Ball Shoot"));
        Assert.Null(_rooms.GetEventObjectByName("Missing"));
    }

    public override void Dispose()
    {
        GameEvent.OnChangeRoom -= OnChangeRoom;
        _rooms.Node.Destroy();
        foreach (var node in _nodes) node.Destroy();
        base.Dispose();
    }
}
