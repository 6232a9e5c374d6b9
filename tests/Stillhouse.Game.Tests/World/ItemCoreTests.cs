/*
 * Covers what interactive objects share: being created once, hearing messages, outlining, look
 * mode, and using up a required tool, along with reading record texts and looking up icons. Probe
 * objects count their creations and resets and collect their clicks and turns, so a test can raise
 * a game event and see whether it arrived. Look mode attaches an object to the screen buttons, the
 * look drag and the move stick until it exits or is destroyed.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class ItemCoreTests : WorldTest
{
    [Fact]
    public void An_object_enabled_twice_is_created_once_and_hears_clicks_only_while_enabled()
    {
        var item = MakeItem<ProbeItem>("Vase", PoolName.Eye);
        var furniture = MakeItem<ProbeFurniture>("Wardrobe", PoolName.Door);
        item.Node.SetActive(false);
        furniture.Node.SetActive(false);
        // This click is sent while the node is inactive and must be lost, not kept for later; the
        // same click after enabling is the one that counts.
        item._ListenMessages[0].SendMessage(Click);
        item.Node.SetActive(true);
        furniture.Node.SetActive(true);
        item._ListenMessages[0].SendMessage(Click);

        Assert.Equal(1, item.Created);
        Assert.Equal(1, furniture.Created);
        Assert.Equal(ItemCore.Interactive.Dynamic, item._Interactive);
        Assert.Equal(ItemCore.Interactive.Static, furniture._Interactive);
        Assert.Single(item.Clicks);
        Assert.Same(Click, item.Clicks[0]);
    }

    [Fact]
    public void A_part_in_use_is_never_outlined_and_entering_look_mode_clears_every_outline_within_a_frame()
    {
        var looked = MakeItem<ProbeItem>("Vase", PoolName.Eye);
        var other = MakeItem<ProbeItem>("Cup", PoolName.Eye);
        other._ListenMessages[0].SendMessage(["Outline", "Enable"]);
        Assert.True(IsOutlined(other));

        looked.AddJustLooksEvent();
        looked._ListenMessages[0].SendMessage(["Outline", "Enable"]);
        // The refusal is immediate because the object is in use, whereas the other object's
        // existing outline is cleared only by the next frame, hence the step in between.
        Assert.False(IsOutlined(looked));
        Step();
        Assert.False(IsOutlined(other));
    }

    [Fact]
    public void Outline_lights_and_clears_all_parts_of_an_object()
    {
        var item = MakeItem<ProbeItem>("Shelf", PoolName.SpicesSort);
        item.Outline(true);
        Assert.True(IsOutlined(item));
        item.Outline(false);
        Assert.False(IsOutlined(item));
    }

    [Fact]
    public void Look_mode_sets_the_state_takes_the_screen_buttons_the_look_drag_and_the_move_stick_until_exit()
    {
        var item = MakeItem<ProbeItem>("Vase", PoolName.Eye);
        item.AddJustLooksEvent();
        // Entering twice is deliberate. If the second call attached the handlers again, one Reset
        // would count as two and each turn would be recorded twice.
        item.AddJustLooksEvent();

        Assert.Equal(ItemCore.State.Using, item._State);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(PoolName.Eye, Missions[0].Id);
        Assert.Equal(["JustLooks"], Missions[0].Texts);
        InGameEvent.OnSceneButtonMethod("Reset");
        // Skip is sent to show that it is not taken for a Reset: the count below stays at 1.
        InGameEvent.OnSceneButtonMethod("Skip");
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(0.5f, 0f));
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Assert.Equal(1, item.Resets);
        // The look drag and the move stick feed the same turn handler, in the order they were
        // raised.
        Assert.Equal([new Vector2(0.5f, 0f), Vector2.UnitY], item.Turns);

        // After Exit the same three events are raised again with new values, and the counts of 1
        // reset and 2 turns must not move.
        InGameEvent.OnSceneButtonMethod("Exit");
        InGameEvent.OnSceneButtonMethod("Reset");
        InGameEvent.OnJoyStickRotationedMethod(Vector2.One);
        InGameEvent.OnJoystickMethod(Vector2.UnitX);
        Assert.Equal(ItemCore.State.None, item._State);
        Assert.Equal(1, item.Resets);
        Assert.Equal(2, item.Turns.Count);
    }

    [Fact]
    public void A_destroyed_object_in_look_mode_hears_no_more_buttons()
    {
        var item = MakeItem<ProbeItem>("Vase", PoolName.Eye);
        item.AddJustLooksEvent();
        item.Node.Destroy();
        // A frame passes after Destroy so that the removal has taken effect before the button is
        // pressed.
        Step();
        InGameEvent.OnSceneButtonMethod("Reset");
        Assert.Equal(0, item.Resets);
    }

    [Fact]
    public void A_missing_tool_shows_the_message_each_time_and_a_carried_one_is_consumed_once()
    {
        var item = MakeItem<ProbeItem>("Box", PoolName.MusicBox, i => i._require = PoolName.HandCrank);
        Assert.False(item.UseTool("Need the crank."));
        Assert.Equal("Need the crank.", ShownMessage());
        Assert.False(item.UseTool("Need the crank."));
        // A refusal leaves the requirement in place and writes no record, so the object can be
        // tried again any number of times.
        Assert.Equal(PoolName.HandCrank, item._require);
        Assert.Null(ItemRecord("HandCrank"));

        Carry(PoolName.Lighter, PoolName.HandCrank);
        Assert.True(item.UseTool("Need the crank."));
        Assert.Equal([PoolName.Lighter], Hands.Implements);
        Assert.Equal([PoolName.HandCrank], Hands.ImplementUsingeds);
        Assert.Equal(["HandCrank", "None", "Throw Implement"], ItemRecord("HandCrank")!);
        Assert.Equal(PoolName.None, item._require);
        // Once the tool is used up the requirement is None, so a further call succeeds without
        // carrying or consuming anything, and the used list keeps its single entry.
        Assert.True(item.UseTool("Need the crank."));
        Assert.Single(Hands.ImplementUsingeds);
    }

    /// <summary>
    /// "1" and "Solved" match no member name and fall back to Enable, as does the empty text. A
    /// record too short to reach the index gives the same result instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Disable", ItemCore.Status.Disable)]
    [InlineData("disable", ItemCore.Status.Disable)]
    [InlineData("", ItemCore.Status.Enable)]
    [InlineData("1", ItemCore.Status.Enable)]
    [InlineData("Solved", ItemCore.Status.Enable)]
    public void Record_texts_read_back_by_name_ignoring_case_and_unknown_ones_give_the_zero_member(string text, ItemCore.Status expected)
    {
        Assert.Equal(expected, ObjectRecord.Read<ItemCore.Status>(["Chest", text], 1));
        Assert.Equal(ItemCore.Status.Enable, ObjectRecord.Read<ItemCore.Status>(["Chest"], 1));
    }

    [Fact]
    public void The_icon_table_finds_the_first_entry_of_a_tool_or_nothing()
    {
        var first = new Ico { _id = (int)PoolName.Lighter };
        // Two entries share the lighter's id, and the comparison is by reference, so returning the
        // later one would fail.
        var table = new IconScriptableObject { _icos = [new Ico { _id = (int)PoolName.Rag }, first, new Ico { _id = (int)PoolName.Lighter }] };
        Assert.Same(first, table.FindIco((int)PoolName.Lighter));
        Assert.Null(table.FindIco((int)PoolName.Knife));
    }
}
