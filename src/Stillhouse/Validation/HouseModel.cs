using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;

namespace Stillhouse.Validation;

/// <summary>
/// The house of a loaded scene as the order check sees it: rooms and what joins them (doors, window sills, ladders),
/// the tools and the objects that hold them shut, and where the boy starts. Rooms are the room table's entries
/// plus the yard (<see cref="Room.None"/>); a place belongs to the room whose volume holds it, the yard when none does.
/// </summary>
internal sealed class HouseModel
{
    public const string WindowName = "Windows.Col";
    public const string LadderName = PlayerHandle.StairZone;

    /// <summary>A window sill leads to the nearest volume of another room within this many units, else to the yard.</summary>
    public const float WindowReach = 5f;

    /// <summary>Room volumes stand a little inside the walls, so what hangs on a wall (a mirror, a picture, a keypad)
    /// lies just outside its room's volume; within this many units it still belongs to that room.</summary>
    public const float WallReach = 2f;

    public List<DoorObject> Doors { get; } = [];
    public List<ImplementObject> Tools { get; } = [];
    public List<LockCenterObject> Locks { get; } = [];

    /// <summary>Every item that can be taken, looked at or operated, tools and centre locks among them.</summary>
    public List<DynamicItemCore> Dynamic { get; } = [];
    public List<InteractObject> Furniture { get; } = [];
    public List<RoomVolume> Volumes { get; } = [];
    public Dictionary<DoorObject, List<Room>> DoorRooms { get; } = [];
    /// <summary>Window sills and ladders, each joining two rooms whatever the boy carries.</summary>
    public List<(Node Through, Room From, Room To)> Passages { get; } = [];
    public Node? Boy { get; private set; }
    public Room Start { get; private set; }

    public static HouseModel Read(IReadOnlyList<Node> roots)
    {
        var model = new HouseModel();
        var ladders = new List<BoxCollider>();
        EnviromentSystem? rooms = null;
        foreach (var root in roots)
        {
            model.Doors.AddRange(root.GetComponentsInChildren<DoorObject>(includeInactive: true));
            model.Tools.AddRange(root.GetComponentsInChildren<ImplementObject>(includeInactive: true));
            model.Dynamic.AddRange(root.GetComponentsInChildren<DynamicItemCore>(includeInactive: true));
            model.Locks.AddRange(root.GetComponentsInChildren<LockCenterObject>(includeInactive: true));
            model.Furniture.AddRange(root.GetComponentsInChildren<InteractObject>(includeInactive: true));
            rooms ??= root.GetComponentInChildren<EnviromentSystem>(includeInactive: true);
            model.Boy ??= root.GetComponentInChildren<PlayerHandle>(includeInactive: true)?.Node;
            foreach (var zone in root.GetComponentsInChildren<BoxCollider>(includeInactive: true))
                if (zone.IsTrigger && zone.Node.Name == LadderName) ladders.Add(zone);
            foreach (var report in root.GetComponentsInChildren<LocalReport>(includeInactive: true))
            {
                if (report.Node.GetComponent<BoxCollider>() is { IsTrigger: true } box)
                    model.Volumes.Add(new RoomVolume(report.RoomId, report.Node, box));
            }
        }
        foreach (var door in model.Doors) model.DoorRooms[door] = [];
        foreach (var info in rooms?._RoomInfo ?? [])
        {
            if (info is null) continue;
            foreach (var door in info._DoorObjects)
                if (door is not null && model.DoorRooms.TryGetValue(door, out var joined) && !joined.Contains(info._Room)) joined.Add(info._Room);
            if (info._RoomObject is { } geometry) model.AddWindows(geometry, info._Room);
        }
        foreach (var ladder in ladders) model.AddLadder(ladder);
        // A door that only one room lists leads out of the house.
        foreach (var joined in model.DoorRooms.Values)
            if (joined.Count == 1) joined.Add(Room.None);
        if (model.Boy is not null) model.Start = model.RoomOf(model.Boy);
        return model;
    }

    /// <summary>The room whose volume holds the node (the smallest when volumes nest); when none does, the room of the
    /// nearest volume within <see cref="WallReach"/>; the yard when none is that near.</summary>
    public Room RoomOf(Node node) => RoomOf(node.Position);

    public Room RoomOf(Vector3 point)
    {
        RoomVolume? best = null;
        foreach (var volume in Volumes)
            if (volume.Contains(point) && (best is null || volume.Volume < best.Volume)) best = volume;
        if (best is not null) return best.Room;
        var distance = WallReach;
        foreach (var volume in Volumes)
        {
            var d = volume.Distance(point);
            if (d > distance) continue;
            best = volume;
            distance = d;
        }
        return best?.Room ?? Room.None;
    }

    public static bool Holds(Node? holder, Node node)
    {
        if (holder is null) return false;
        for (var current = node; current is not null; current = current.Parent)
            if (ReferenceEquals(current, holder)) return true;
        return false;
    }

    private void AddWindows(Node geometry, Room room)
    {
        foreach (var sill in Descendants(geometry))
        {
            if (sill.Name != WindowName) continue;
            var point = sill.Position;
            RoomVolume? nearest = null;
            var distance = WindowReach;
            foreach (var volume in Volumes)
            {
                if (volume.Room == room) continue;
                var d = volume.Distance(point);
                if (d > distance) continue;
                if (nearest is not null && d == distance && volume.Volume >= nearest.Volume) continue;
                nearest = volume;
                distance = d;
            }
            Passages.Add((sill, room, nearest?.Room ?? Room.None));
        }
    }

    // A ladder joins the room at its foot to the room it climbs into, both found just inside its ends.
    private void AddLadder(BoxCollider ladder)
    {
        var bounds = ladder.Bounds;
        var foot = bounds.Center with { Y = bounds.Min.Y + 1f };
        var head = bounds.Center with { Y = bounds.Max.Y - 1f };
        var from = RoomOf(foot);
        var to = RoomOf(head);
        if (from != to) Passages.Add((ladder.Node, from, to));
    }

    private static IEnumerable<Node> Descendants(Node node)
    {
        yield return node;
        for (var i = 0; i < node.ChildCount; i++)
            foreach (var below in Descendants(node.GetChild(i))) yield return below;
    }
}
