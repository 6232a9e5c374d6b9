using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;

namespace Stillhouse.Validation;

/// <summary>
/// What the boy can reach and have, grown to a fixed point from his starting room: a door that can be opened
/// joins its rooms, a window sill or a ladder always joins its two, and a tool can be had once its room is reached and
/// everything holding it (items on it or above it, a centre lock showing it, furniture carrying it) can be
/// opened. One door may be left out, to ask whether its own conditions can be met without going through it, or
/// counted open whatever it needs, to ask whether they could be met at all if it were.
/// </summary>
internal sealed class HouseReachability
{
    private readonly HouseModel _house;
    private readonly DoorObject? _without;
    private readonly DoorObject? _free;
    private readonly HashSet<Room> _rooms = [];
    private readonly HashSet<PoolName> _tools = [];

    public HouseReachability(HouseModel house, DoorObject? without = null, DoorObject? free = null)
    {
        _house = house;
        _without = without;
        _free = free;
        _rooms.Add(house.Start);
        Grow();
    }

    public bool IsReached(Room room) => _rooms.Contains(room);

    public bool IsHad(PoolName tool) => tool == PoolName.None || _tools.Contains(tool);

    /// <summary>True when the node's room is reached and nothing holding it is still shut.</summary>
    public bool CanReach(Node node) => CanReach(node, []);

    /// <summary>The item's condition object can be finished; a node without an item counts as finished.</summary>
    public bool ConditionDone(ItemCore item) => ConditionDone(item.Needs, []);

    public bool CanOpen(DoorObject door) => Meets(door.Needs, []);

    // Every tool had, the condition object finished and the room reached.
    private bool Meets(ItemNeeds needs, HashSet<Node> asking)
    {
        foreach (var tool in needs.Tools)
            if (!IsHad(tool)) return false;
        return ConditionDone(needs, asking) && (needs.Room == Room.None || IsReached(needs.Room));
    }

    private bool ConditionDone(ItemNeeds needs, HashSet<Node> asking) =>
        needs.Object is not { } condition || condition.GetComponent<ItemCore>() is null || CanReach(condition, asking);

    private void Grow()
    {
        var changed = true;
        while (changed)
        {
            changed = false;
            foreach (var tool in _house.Tools)
            {
                var id = (PoolName)tool._ObjectID;
                if (_tools.Contains(id) || !CanReach(tool.Node)) continue;
                _tools.Add(id);
                changed = true;
            }
            foreach (var door in _house.Doors)
                if (door != _without && (door == _free || CanOpen(door))) changed |= Join(_house.DoorRooms[door]);
            foreach (var (_, from, to) in _house.Passages) changed |= Join([from, to]);
        }
    }

    // Once any of the rooms is reached, all of them are.
    private bool Join(List<Room> rooms)
    {
        var any = false;
        foreach (var room in rooms) any |= _rooms.Contains(room);
        if (!any) return false;
        var added = false;
        foreach (var room in rooms) added |= _rooms.Add(room);
        return added;
    }

    private bool CanReach(Node node, HashSet<Node> asking)
    {
        if (!_rooms.Contains(_house.RoomOf(node))) return false;
        // A holder that (through others) waits on itself can never open.
        if (!asking.Add(node)) return false;
        try
        {
            for (var holder = node; holder is not null; holder = holder.Parent)
            {
                foreach (var component in holder.Components)
                    if (component is ItemCore item and not DoorObject && !Meets(item.Needs, asking)) return false;
            }
            foreach (var centreLock in _house.Locks)
                if (!HouseModel.Holds(centreLock.Node, node) && HouseModel.Holds(centreLock._objectSupport, node) && !CanReach(centreLock.Node, asking)) return false;
            foreach (var furniture in _house.Furniture)
            {
                if (HouseModel.Holds(furniture.Node, node)) continue;
                if ((HouseModel.Holds(furniture._supportObject, node) || HouseModel.Holds(furniture._objectMove, node)) && !CanReach(furniture.Node, asking)) return false;
            }
            return true;
        }
        finally
        {
            asking.Remove(node);
        }
    }

}
