/*
 * Reads the scene into a HouseModel and gathers every problem in one list, cheapest checks first.
 * Tools are matched against what items need, then each door's required room against the rooms it
 * joins. The order of keys and doors comes last, because HouseReachability grows from the boy's
 * starting room and means nothing without him. The sets filled on the way, missing and
 * blamedDoors, keep a fault already reported from being reported again by a later step.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;

namespace Stillhouse.Validation;

/// <summary>
/// The game's checks of a scene that holds a house (any door or tool): every required tool lies in the house
/// exactly once, and every door's keys, condition object and room can be had without going through that door.
/// Scenes without a house give no problems here.
/// </summary>
internal static class HouseValidation
{
    public static IEnumerable<SceneProblem> Check(SceneLoadResult loaded)
    {
        var house = HouseModel.Read(loaded.Roots);
        if (house.Doors.Count == 0 && house.Tools.Count == 0) return [];
        var problems = new List<SceneProblem>();
        void Report(Node node, string message) => problems.Add(new SceneProblem(loaded.File, node.Path, null, null, message));

        var toolNodes = new Dictionary<PoolName, List<Node>>();
        foreach (var tool in house.Tools)
        {
            var id = (PoolName)tool._ObjectID;
            if (!toolNodes.TryGetValue(id, out var nodes)) toolNodes[id] = nodes = [];
            nodes.Add(tool.Node);
        }
        // Filled here and read again in the door loop, so a key that lies nowhere is not also
        // called blocked.
        var missing = new HashSet<PoolName>();
        foreach (var (item, tool) in Requirements(house))
        {
            if (toolNodes.ContainsKey(tool)) continue;
            missing.Add(tool);
            Report(item.Node, item.GetType().Name + " needs " + tool + ", but the house has no ImplementObject " + tool);
        }
        // Copies matter only for tools that some item needs; others may repeat freely.
        var required = new HashSet<PoolName>();
        foreach (var (_, tool) in Requirements(house)) required.Add(tool);
        foreach (var (id, nodes) in toolNodes)
        {
            if (!required.Contains(id) || nodes.Count < 2) continue;
            // Starts at the second copy: three copies give two problems, each pointing back to the
            // first.
            for (var i = 1; i < nodes.Count; i++)
                Report(nodes[i], "tool " + id + " is in the house " + nodes.Count + " times (first at '" + nodes[0].Path + "'); a required tool must be there once");
        }

        foreach (var door in house.Doors)
        {
            var room = door.Needs.Room;
            // HouseModel.Read gives every door an entry, so the lookup cannot fail; a door listed
            // by one room also joins Room.None, the yard.
            if (room != Room.None && !house.DoorRooms[door].Contains(room))
                Report(door.Node, "door " + door.Node.Name + " opens only from " + room + ", which is not one of the rooms it joins ("
                    + (house.DoorRooms[door].Count == 0 ? "none" : string.Join(", ", house.DoorRooms[door])) + ")");
        }
        if (house.Boy is null)
        {
            // A door that needs nothing (the front door of the opening story) has no order of keys to check.
            if (house.Doors.Exists(door => door.IsRequireNotUseImplements())) problems.Add(new SceneProblem(loaded.File, null, null, null, "the house has no PlayerHandle, so where the boy starts is unknown and the order of doors and tools was not checked"));
            return problems;
        }

        // A condition that the door itself blocks is the door's problem; one that nothing could meet is the tool's.
        var blamedDoors = new List<HouseReachability>();
        foreach (var door in house.Doors)
        {
            // The first run shows what can be had before this door opens, the second what could be
            // had if it stood open; the difference is what the door itself blocks.
            var without = new HouseReachability(house, without: door);
            var free = new HouseReachability(house, free: door);
            var name = "door " + door.Node.Name;
            var needs = door.Needs;
            foreach (var key in needs.Tools)
            {
                // A key lying behind its own door is not had in the first run but is in the
                // second, so the door is blamed. A key out of reach in both is left to the tool
                // loop below.
                if (missing.Contains(key) || without.IsHad(key) || !free.IsHad(key)) continue;
                blamedDoors.Add(free);
                Report(door.Node, name + " needs " + key + ", which cannot be had without going through it");
            }
            // Both outcomes are reported here, since no later step looks at condition objects.
            if (needs.Object is { } condition && !without.ConditionDone(door))
            {
                var blocked = free.ConditionDone(door);
                if (blocked) blamedDoors.Add(free);
                Report(door.Node, name + " needs '" + condition.Path + "' finished, which "
                    + (blocked ? "cannot be done without going through it" : "can never be done"));
            }
            var room = needs.Room;
            // A room the door does not join was already reported above, hence the Contains test.
            if (room != Room.None && house.DoorRooms[door].Contains(room) && !without.IsReached(room))
            {
                var blocked = free.IsReached(room);
                if (blocked) blamedDoors.Add(free);
                Report(door.Node, name + " opens only from " + room + ", which "
                    + (blocked ? "cannot be reached without going through it" : "can never be reached"));
            }
        }
        var everything = new HouseReachability(house);
        foreach (var tool in house.Tools)
        {
            var id = (PoolName)tool._ObjectID;
            // A tool that comes within reach once a blamed door is open is only a consequence of
            // that door's problem, so it is passed over.
            if (everything.CanReach(tool.Node) || blamedDoors.Exists(free => free.CanReach(tool.Node))) continue;
            Report(tool.Node, "tool " + id + " can never be had (it lies in " + house.RoomOf(tool.Node) + ")");
        }
        return problems;
    }

    /// <summary>
    /// Yields one pair per needed tool, so an item needing two appears twice. It runs afresh at
    /// each enumeration, doors first, which sets the order of the reports.
    /// </summary>
    private static IEnumerable<(ItemCore Item, PoolName Tool)> Requirements(HouseModel house)
    {
        var items = new List<ItemCore>();
        items.AddRange(house.Doors);
        items.AddRange(house.Furniture);
        items.AddRange(house.Dynamic);
        foreach (var item in items)
        {
            foreach (var tool in item.Needs.Tools) yield return (item, tool);
        }
    }
}
