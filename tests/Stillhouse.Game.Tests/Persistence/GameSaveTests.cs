/*
 * Checks how GameRuntimeData writes door, item and mission changes as JSON into the player profile
 * and restores them, and how many tools RuntimeData accepts. The save tests build their services
 * with MakeServices, make changes and compare them with Stored, which parses the profile's JSON
 * afresh and so shows what was written rather than what is in memory. The profile is static state
 * in RuntimeStorageData, so a stored save has to be prepared before MakeServices runs.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Persistence;

public sealed class GameSaveTests : GameTest
{
    private (Manager Manager, GameRuntimeData Save) MakeServices(bool dontSave = false)
    {
        var node = new Node("App");
        // The node stays inactive until both components are on it and IsDontSave is set, so the
        // flag is in place before they start. The Step after activation lets a stored save be
        // restored before a test looks.
        node.SetActive(false);
        var save = node.AddComponent<GameRuntimeData>();
        save.IsDontSave = dontSave;
        var manager = node.AddComponent<Manager>();
        node.SetActive(true);
        Step();
        return (manager, save);
    }

    private static GameRuntimeData.GameSave Stored() => GameRuntimeData.GameSave.FromJson(RuntimeStorageData.Player.JsonGameData);

    [Fact]
    public void The_same_key_twice_keeps_one_record_with_the_second_array()
    {
        var (_, save) = MakeServices();
        save.RuntimeItemSave(["Drawer", "None", "Open"]);
        save.RuntimeItemSave(["Lamp", "None", "On"]);
        save.RuntimeItemSave(["Drawer", "None", "Closed", "extra"]);
        var items = Stored().Items;
        // The second Drawer array replaces the first whole and in place: the order stays Drawer,
        // Lamp, and the extra fourth entry is kept.
        Assert.Equal(["Drawer", "Lamp"], items.Select(i => i.ObjectId));
        Assert.Equal(["Drawer", "None", "Closed", "extra"], items[0].ObjectData);
    }

    [Fact]
    public void A_door_record_takes_the_chosen_mode_and_an_item_record_does_not()
    {
        var (manager, save) = MakeServices();
        manager.Mode = "Easy";
        save.RuntimeItemSave(["Key", "None", "Take"]);
        Assert.Equal("", Stored().GameMode);
        save.RuntimeDoorSave(["cua10", "Using"]);
        Assert.Equal("Easy", Stored().GameMode);
    }

    [Fact]
    public void Using_up_a_tool_marks_every_record_that_names_it()
    {
        var (_, save) = MakeServices();
        save.RuntimeItemSave(["KeyGate", "KeyGate", "Take Implement"]);
        save.RuntimeItemSave(["Gate", "KeyGate", "Locked"]);
        save.RuntimeItemSave(["Chest", "KeyGold", "Locked"]);
        // Records match by the tool name at index 1, not only by their own id: Gate is marked
        // because it names KeyGate, while Chest names KeyGold and stays Locked.
        save.RuntimeItemSaveChange(PoolName.KeyGate);
        var items = Stored().Items;
        Assert.Equal(["Used", "Used", "Locked"], items.Select(i => i.ObjectData[2]));
    }

    [Fact]
    public void Clearing_without_a_save_leaves_the_old_save_in_the_profile()
    {
        var (_, save) = MakeServices();
        save.RuntimeItemSave(["Drawer", "None", "Open"]);
        save.MissionNumber = 3;
        save.RemoveAllData();
        Assert.Empty(save.gameSave.Items);
        Assert.Equal(0, save.MissionNumber);
        // RemoveAllData empties only the save in memory; the profile keeps the item and the
        // mission number that were written when they were set.
        Assert.Single(Stored().Items);
        Assert.Equal(3, Stored()._missionNumber);
        Assert.True(Log.Contains("Remove all data"));
    }

    [Fact]
    public void With_IsDontSave_a_stored_save_is_never_restored_and_the_first_change_replaces_it()
    {
        RuntimeStorageData.Player.JsonGameData = new GameRuntimeData.GameSave { GameMode = "Hard", _missionNumber = 5 }.ToJson();
        Preferences_keep_the_record();
        var (_, save) = MakeServices(dontSave: true);
        Assert.Equal(0, save.MissionNumber);
        // This change writes the whole save from memory, which was never filled from the stored
        // one, so mission 5 becomes 0 along with the new mode.
        save.GameMode = "Normal";
        Assert.Equal(0, Stored()._missionNumber);
        Assert.Equal("Normal", Stored().GameMode);
    }

    [Fact]
    public void A_stored_save_is_restored_at_start_and_a_broken_one_starts_empty()
    {
        RuntimeStorageData.Player.JsonGameData = new GameRuntimeData.GameSave { GameMode = "Hard", _missionNumber = 5, _missionPosition = 1 }.ToJson();
        Preferences_keep_the_record();
        var (_, save) = MakeServices();
        Assert.Equal(5, save.MissionNumber);
        Assert.Equal(1, save.MissionPosition);
        // A value of the wrong type gives an empty list, and a record without data is dropped;
        // neither throws.
        Assert.Empty(GameRuntimeData.GameSave.FromJson("{\"Doors\": 7}").Doors);
        Assert.Empty(GameRuntimeData.GameSave.FromJson("{\"Items\": [{\"ObjectId\": \"x\", \"ObjectData\": null}]}").Items);
    }

    // Without the profile flag the manager starts from a fresh profile, so write this one to disk first.
    private static void Preferences_keep_the_record()
    {
        // Held aside because loading can replace the record in memory; it is put back before the
        // profile is saved.
        var json = RuntimeStorageData.Player.JsonGameData;
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.JsonGameData = json;
        RuntimeStorageData.SaveAllData();
    }

    [Fact]
    public void A_seventh_tool_is_not_taken()
    {
        var data = new Node("Data").AddComponent<RuntimeData>();
        var taken = 0;
        Action<Node, bool> count = (_, _) => taken++;
        InGameEvent.OnGameTakeObject += count;
        try
        {
            // Seven tools with consecutive ids from KeyGate on, so the refused one is KeyGate + 6.
            for (var i = 0; i < 7; i++)
            {
                var tool = new Node("Tool " + i);
                tool.AddComponent<Tool>()._ObjectID = (int)PoolName.KeyGate + i;
                data.OnTakeImplementMethod(tool, true);
            }
        }
        finally
        {
            // The event is static, so the handler would outlive this test if it were not removed
            // even after an exception.
            InGameEvent.OnGameTakeObject -= count;
        }
        Assert.Equal(6, data.Implements.Count);
        // The refused tool must raise no event either, or listeners would show a tool the player
        // does not hold.
        Assert.Equal(6, taken);
        Assert.DoesNotContain((PoolName)((int)PoolName.KeyGate + 6), data.Implements);
    }

    private sealed class Tool : ObjectCore
    {
    }
}
