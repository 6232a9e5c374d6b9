/*
 * Covers tools that can be picked up: taking one, using it up, being refused, and restoring it
 * from a saved record. A click is sent through the tool's first listening part, and the results
 * are read from the carried tools, the save records, the mission messages and the take event. The
 * event handler notes one flag per take, so the list shows both how many takes were announced and
 * whether each was animated.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class ImplementObjectTests : WorldTest
{
    private readonly List<bool> _takeAnimations = [];

    public ImplementObjectTests() => InGameEvent.OnGameTakeObject += OnTake;

    public override void Dispose()
    {
        // The event belongs to the class and outlives this test object, so a handler left attached
        // would go on receiving takes from later tests.
        InGameEvent.OnGameTakeObject -= OnTake;
        base.Dispose();
    }

    private void OnTake(Node tool, bool isAnimation) => _takeAnimations.Add(isAnimation);

    private ImplementObject MakeTool(PoolName id, Action<ImplementObject>? setup = null) =>
        MakeItem("tool lying", id, setup);

    [Fact]
    public void A_taken_tool_is_named_by_its_kind_carried_recorded_and_out_of_the_house()
    {
        var tool = MakeTool(PoolName.Lighter);
        // The node was made as "tool lying"; the tool renames it after its kind, and that name is
        // also the key of its save record.
        Assert.Equal("Lighter", tool.Node.Name);
        tool._ListenMessages[0].SendMessage(Click);

        Assert.Equal([PoolName.Lighter], Hands.Implements);
        Assert.Equal([true], _takeAnimations);
        Assert.Equal(["Lighter", "None", "Take Implement"], ItemRecord("Lighter")!);
        Assert.False(tool.Node.ActiveSelf);
        Assert.Equal(PoolName.Lighter, Missions[^1].Id);
        Assert.Same(Click, Missions[^1].Texts);
    }

    [Fact]
    public void Using_a_taken_tool_turns_its_record_into_thrown_and_restoring_that_keeps_it_out_of_house_and_hands()
    {
        var tool = MakeTool(PoolName.KeyBedroom);
        tool._ListenMessages[0].SendMessage(Click);
        var door = MakeItem<ProbeItem>("cua10", PoolName.Door, d => d._require = PoolName.KeyBedroom);
        Assert.True(door.UseTool("Locked."));
        Assert.Equal(["KeyBedroom", "None", "Throw Implement"], ItemRecord("KeyBedroom")!);
        // The thrown record replaces the taken one under the same name, so a single entry is left.
        Assert.Single(Save.gameSave.Items);

        // Emptying the hands first means that anything found in them afterwards could only have
        // come from the restore.
        Hands.Implements.Clear();
        var again = MakeTool(PoolName.KeyBedroom);
        again.ImportData(ItemRecord("KeyBedroom")!);
        Assert.False(again.Node.ActiveSelf);
        Assert.Empty(Hands.Implements);
    }

    [Fact]
    public void A_seventh_tool_stays_where_it_lies_unrecorded_and_the_message_says_the_hands_are_full()
    {
        // Six tools fill the hands, so the click on a seventh must change nothing except the
        // message.
        Carry(PoolName.KeyGate, PoolName.KeyWindow, PoolName.Needle, PoolName.Knife, PoolName.Rag, PoolName.CrowBar);
        var tool = MakeTool(PoolName.Lighter);
        tool._ListenMessages[0].SendMessage(Click);

        Assert.True(tool.Node.ActiveSelf);
        Assert.Null(ItemRecord("Lighter"));
        Assert.Equal(6, Hands.Implements.Count);
        Assert.DoesNotContain(PoolName.Lighter, Hands.Implements);
        Assert.Empty(_takeAnimations);
        Assert.Empty(Missions);
        Assert.Equal("Your hands are full.", ShownMessage());
    }

    [Fact]
    public void A_tool_behind_another_waits_for_it_and_then_consumes_it_shows_its_support_and_is_taken()
    {
        var support = new Node("stand");
        support.SetActive(false);
        var tool = MakeTool(PoolName.KeyMedicine, t =>
        {
            t._require = PoolName.CrowBar;
            t._message = "Need something to pry it loose.";
            t._supportObject = support;
            t._stateObject = true;
        });
        tool._ListenMessages[0].SendMessage(Click);
        Assert.Equal("Need something to pry it loose.", ShownMessage());
        Assert.True(tool.Node.ActiveSelf);
        Assert.False(support.ActiveSelf);

        // The hands are full again, but the crowbar is one of the six. It is used up before the
        // new tool is taken, so 6 - 1 + 1 fits the limit and the medicine key lands last.
        Carry(PoolName.KeyGate, PoolName.KeyWindow, PoolName.Needle, PoolName.Knife, PoolName.Rag, PoolName.CrowBar);
        tool._ListenMessages[0].SendMessage(Click);
        Assert.True(support.ActiveSelf);
        Assert.Equal([PoolName.KeyGate, PoolName.KeyWindow, PoolName.Needle, PoolName.Knife, PoolName.Rag, PoolName.KeyMedicine], Hands.Implements);
        Assert.Equal(["CrowBar", "None", "Throw Implement"], ItemRecord("CrowBar")!);
        Assert.Equal(["KeyMedicine", "None", "Take Implement"], ItemRecord("KeyMedicine")!);
        Assert.False(tool.Node.ActiveSelf);
    }

    /// <summary>
    /// The record text is matched with its exact case: "take implement" counts as unknown, and an
    /// unknown text leaves the tool lying where it was.
    /// </summary>
    [Theory]
    [InlineData("Take Implement", true, false)]
    [InlineData("Throw Implement", false, false)]
    [InlineData("Used", false, true)]
    [InlineData("take implement", false, true)]
    public void Restoring_a_tool_record(string text, bool carried, bool stillLying)
    {
        var tool = MakeTool(PoolName.Rag);
        tool.ImportData(["Rag", "None", text]);

        Assert.Equal(carried, Hands.IsImplements(PoolName.Rag));
        Assert.Equal(stillLying, tool.Node.ActiveSelf);
        // A restored take still raises the event, but with the animation flag false, and it writes
        // no new save record.
        Assert.Equal(carried ? [false] : [], _takeAnimations);
        Assert.Empty(Save.gameSave.Items);
    }
}
