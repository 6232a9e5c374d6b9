/*
 * Checks that the lists wired into the play scene agree with what stands under the House node: the
 * registry of items and doors, the tools in their rooms, and the room table. The node tree is
 * searched afresh in each test and serves as the reference, inactive nodes included. Nothing is
 * played or changed, so the tests need no order among themselves.
 */
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class HouseRegistryTests : HouseTest
{
    private Stillhouse.Engine.Node House => Find("House");

    [Fact]
    public void The_registry_lists_every_item_and_door_of_the_house_once()
    {
        var registry = DirectionSystem.Instance!;
        // Doors are taken out because the registry keeps them in an array of their own.
        var items = House.GetComponentsInChildren<ItemCore>(includeInactive: true).Where(i => i is not DoorObject).ToHashSet<ObjectCore>();
        var doors = House.GetComponentsInChildren<DoorObject>(includeInactive: true).ToHashSet<ObjectCore>();
        // The set comparison below ignores repeats, so the lengths are compared too: an item
        // listed twice would pass SetEquals but make the array one longer.
        Assert.Equal(items.Count, registry._allOfObjects.Length);
        Assert.True(items.SetEquals(registry._allOfObjects!), "items missing from the registry");
        Assert.Equal(doors.Count, registry._allOfDoors.Length);
        Assert.True(doors.SetEquals(registry._allOfDoors!), "doors missing from the registry");
    }

    [Theory]
    [InlineData(PoolName.KeyBedroom, "Bedroom")]
    [InlineData(PoolName.KeyCenter, "Bathroom")]
    [InlineData(PoolName.Lighter, "Kitchen")]
    [InlineData(PoolName.HandCrank, "Kitchen")]
    [InlineData(PoolName.Necklace, "LivingRoom")]
    [InlineData(PoolName.KeySliver, "MasterBedroom")]
    [InlineData(PoolName.Rag, "DryingRoom")]
    [InlineData(PoolName.PictureMissing, "GarretRoom")]
    [InlineData(PoolName.KeyGold, "Garage")]
    [InlineData(PoolName.KeyGate, "Garage")]
    public void Each_tool_lies_once_in_its_room(PoolName id, string room)
    {
        var tools = House.GetComponentsInChildren<ImplementObject>(includeInactive: true).Where(t => t._ObjectID == (int)id).ToList();
        var tool = Assert.Single(tools);
        Assert.Equal(id.ToString(), tool.Node.Name);
        // Climbs from the tool to the nearest node carrying a StaticBatchRoot, which must be the
        // room itself, however deep in furniture the tool lies.
        var holder = tool.Node;
        while (holder.GetComponent<Stillhouse.Engine.Rendering.StaticBatchRoot>() is null) holder = holder.Parent!;
        Assert.Same(Find("House/" + room), holder);
        Assert.NotNull(tool._requireOf);
    }

    [Fact]
    public void Every_room_is_in_the_room_table_once_with_the_doors_that_join_it()
    {
        var table = Rooms._RoomInfo;
        // Both sides are in enum order, so a missing room and a room listed twice both break the
        // equality.
        Assert.Equal(Enum.GetValues<EnviromentSystem.Room>().Where(r => r != EnviromentSystem.Room.None), table.Select(i => i._Room).Order());
        foreach (var door in House.GetComponentsInChildren<DoorObject>(includeInactive: true))
        {
            var joined = table.Count(i => i._DoorObjects.Contains(door));
            // A door normally joins two rooms and is listed by both. The exceptions are cua1,
            // listed by one room, and Gate, listed by none.
            Assert.True(door.Node.Name switch { "Gate" => joined == 0, "cua1" => joined == 1, _ => joined == 2 }, door.Node.Name);
        }
        foreach (var info in table) Assert.Same(Find("House/" + info._Room), info._RoomObject);
    }
}
