/*
 * Plays the spice shelf through the SpiceShelf helper: coloured layers are poured from bottle to
 * bottle until five bottles are full of one colour each. Make builds the shelf on the wall,
 * Looking also clicks it so that it hangs before the eyes, and Pour taps two bottles and waits.
 * Contents gives the bottles back as strings, bottom layer first, one letter a colour. The
 * constructor puts the game in state InGame, since a click during JustLooks is ignored. Frames
 * must pass between taps, because a tap on a rising shelf bottle's neighbours is dropped.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class SortKitchenObjectTests : WorldTest
{
    // Five bottles three-quarters full of one colour each, and the missing layer of each in the last two.
    private static readonly string[] OneShortEach = ["RRR", "BBB", "GGG", "YYY", "OOO", "RBGY", "O"];
    /// <summary>
    /// Four layers of each of five colours, twenty in all, so they fill five bottles exactly and
    /// the last two stay empty as room to pour.
    /// </summary>
    private static readonly string[] Mixed = ["GRYB", "OBRG", "YGOR", "BYGO", "ROBY", "", ""];

    private readonly List<string> _playerSounds = [];
    private readonly List<bool> _lamp = [];
    private readonly CenterHandle _center;
    private SpiceShelf? _made;

    public SortKitchenObjectTests()
    {
        // These events are static and outlive the test, so Dispose has to take off each handler
        // added here.
        InGameEvent.OnPlayerSound += _playerSounds.Add;
        InGameEvent.OnChangeStateLight += _lamp.Add;
        // Turned by 90 degrees, the centre looks along another axis than the shelf on the wall, so
        // a shelf that kept its own facing would fail the facing check.
        _center = new Node("Center").AddComponent<CenterHandle>();
        _center.Node.Position = new Vector3(0f, 1.5f, 0f);
        _center.Node.Rotation = Rotation.Euler(0f, 90f, 0f);
        Game._GameState = GameManager.GameState.InGame;
    }

    public override void Dispose()
    {
        InGameEvent.OnPlayerSound -= _playerSounds.Add;
        InGameEvent.OnChangeStateLight -= _lamp.Add;
        _made?.Destroy();
        base.Dispose();
    }

    private SpiceShelf Make(params string[] contents) => _made = SpiceShelf.Make(contents);

    private SpiceShelf Looking(params string[] contents)
    {
        var shelf = Make(contents);
        shelf.ClickCase();
        Step();
        return shelf;
    }

    /// <summary>Lifts bottle <paramref name="from"/>, pours it onto <paramref name="to"/> and waits for the bottle to be back.</summary>
    private void Pour(SpiceShelf shelf, int from, int to)
    {
        // The first wait lets the bottle finish rising, since a tap before that is dropped. The
        // second covers the pour and the way back.
        shelf.Tap(from);
        Step(20);
        shelf.Tap(to);
        Step(60);
    }

    private string[]? ShelfRecord() => ItemRecord("Spice Shelf");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Fact]
    public void A_click_hangs_the_shelf_before_the_eyes_with_its_own_collider_off_and_reads_the_bottles()
    {
        var shelf = Looking(Mixed);

        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(ItemCore.State.Using, shelf.Shelf._State);
        Assert.False(shelf.Shelf._collider!.Enabled);
        Assert.Equal([false], _lamp);
        Assert.Equal(PoolName.SpicesSort, Missions[0].Id);
        Assert.Equal(["JustLooks"], Missions[0].Texts);
        var infos = shelf.Shelf.bottleInfos!;
        Assert.Equal([4, 4, 4, 4, 4, 0, 0], infos.Select(i => i.BottleColorCount));
        Assert.All(infos, i => Assert.Equal(SpiceShelf.Slots, i.BottleColors.Length));
        Assert.All(infos, i => Assert.False(i.BottleComplete));
        // Bottle counts from 1 and bottleInfos from 0, so bottle 2 is entry 1.
        Assert.Same(shelf.Bottle(2), infos[1].BottleId);
        Assert.Equal("Red", infos[0].BottleColors[1]!.Name);
        // It hangs a little above the point before the eyes and faces them.
        AssertNear(_center.GetPosition(2f) + new Vector3(0f, 0.7f, 0f), shelf.Node.Position);
        AssertNear(-_center.GetDirection(), shelf.Node.Forward);
    }

    [Fact]
    public void A_click_while_another_object_is_held_before_the_eyes_does_nothing()
    {
        var shelf = Make(Mixed);
        // JustLooks means that something already hangs before the eyes, so the shelf must not take
        // the click. Without a visit bottleInfos stays null, and the tap has to cope with that.
        Game._GameState = GameManager.GameState.JustLooks;

        shelf.ClickCase();
        shelf.Tap(1);
        Step(20);

        Assert.Equal(ItemCore.State.None, shelf.Shelf._State);
        Assert.Null(shelf.Shelf.bottleInfos);
        Assert.True(shelf.Shelf._collider!.Enabled);
        Assert.Empty(Missions);
    }

    [Fact]
    public void Each_layer_is_drawn_in_the_colour_its_name_gives()
    {
        var shelf = Make(Mixed);

        // The path goes from the bottle through its first child to the holder of the slots, then
        // to slot 0 and the layer in it. Slot 0 is the bottom one, so for GRYB it holds Green.
        var layer = shelf.Bottle(1).GetChild(0).GetChild(1).GetChild(0).GetChild(0);
        Assert.Equal("Green", layer.Name);
        // The colour is set for this renderer alone through a property block, so it is read from
        // there and not from the material.
        var block = new MaterialPropertyBlock();
        layer.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        Assert.True(block.TryGetVector(ShaderProperty.Color, out var colour));
        Assert.True(SpiceColors.TryLook("Green", out var green));
        Assert.Equal(new Vector4(green.R, green.G, green.B, green.A), colour);
    }

    [Fact]
    public void A_tap_lifts_a_bottle_and_a_second_tap_on_it_puts_it_down_where_it_stood()
    {
        var shelf = Looking(Mixed);
        var rest = shelf.Bottle(3).LocalPosition;

        shelf.Tap(3);
        Step(20);
        // A raised bottle stands 0.08 higher. _firstBottle remembers it for the next tap, and
        // _isBottleMove is off again once the rise is over.
        AssertNear(rest + new Vector3(0f, 0.08f, 0f), shelf.Bottle(3).LocalPosition);
        Assert.Same(shelf.Shelf.bottleInfos![2], shelf.Shelf._firstBottle);
        Assert.False(shelf.Shelf._isBottleMove);

        shelf.Tap(3);
        Step(20);
        AssertNear(rest, shelf.Bottle(3).LocalPosition);
        Assert.Null(shelf.Shelf._firstBottle);
        Assert.Equal(Mixed, shelf.Contents());
    }

    [Fact]
    public void An_empty_bottle_is_not_lifted()
    {
        var shelf = Looking(Mixed);
        var rest = shelf.Bottle(6).LocalPosition;

        shelf.Tap(6);
        Step(20);

        AssertNear(rest, shelf.Bottle(6).LocalPosition);
        Assert.Null(shelf.Shelf._firstBottle);
        Assert.False(shelf.Shelf._isBottleMove);
    }

    [Fact]
    public void A_tap_while_a_bottle_is_rising_is_ignored()
    {
        var shelf = Looking(Mixed);

        // No frame runs between the two taps, so bottle 1 is still rising at the second. Eighty
        // frames would be enough for a pour into the empty bottle 6, so unchanged contents show
        // that the tap was dropped and not queued.
        shelf.Tap(1);
        shelf.Tap(6);
        Step(80);

        Assert.Equal(Mixed, shelf.Contents());
        Assert.Same(shelf.Shelf.bottleInfos![0], shelf.Shelf._firstBottle);
    }

    /// <summary>
    /// The first case takes B, the last letter of GRYB, from bottle 1 and puts it in the empty
    /// bottle 6. One layer moves at each pour.
    /// </summary>
    [Theory]
    [InlineData(1, 6, new[] { "GRY", "OBRG", "YGOR", "BYGO", "ROBY", "B", "" })]
    [InlineData(5, 7, new[] { "GRYB", "OBRG", "YGOR", "BYGO", "ROB", "", "Y" })]
    [InlineData(4, 6, new[] { "GRYB", "OBRG", "YGOR", "BYG", "ROBY", "O", "" })]
    public void A_pour_moves_one_top_layer_of_any_colour_into_the_next_free_slot(int from, int to, string[] after)
    {
        var shelf = Looking(Mixed);
        var rest = shelf.Bottle(from).LocalPosition;

        Pour(shelf, from, to);

        Assert.Equal(after, shelf.Contents());
        AssertNear(rest, shelf.Bottle(from).LocalPosition);
        AssertNear(Vector3.Zero, shelf.Bottle(from).LocalEulerAngles);
        AssertNear(Vector3.Zero, shelf.Bottle(from).GetChild(0).LocalEulerAngles);
        Assert.Null(shelf.Shelf._firstBottle);
        Assert.Null(shelf.Shelf._lastBottle);
        var counts = shelf.Shelf.bottleInfos!.Select(i => i.BottleColorCount);
        Assert.Equal(after.Select(a => a.Length), counts);
    }

    [Fact]
    public void A_pour_onto_a_mixed_bottle_of_room_is_taken_and_the_layer_sits_in_its_slot()
    {
        // Blue goes onto yellow: a target needs a free slot, not a matching colour. GY has two
        // layers, so the new one lands in slot 2, the third child read below.
        var shelf = Looking("RB", "GY", "", "", "");

        Pour(shelf, 1, 2);

        Assert.Equal(["R", "GYB", "", "", ""], shelf.Contents());
        var layer = shelf.Bottle(2).GetChild(0).GetChild(1).GetChild(2).GetChild(0);
        Assert.Equal("Blue", layer.Name);
        AssertNear(new Vector3(0f, 0.005f, 0f), layer.LocalPosition);
        // The direction of the pour, from the lifted bottle to the target in the shelf's own frame, is logged.
        Assert.True(Log.Lines.Any(l => l.Text == "(1.00, -0.08, 0.00)"), string.Join("\n", Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void A_full_bottle_refuses_a_pour_and_the_lifted_bottle_goes_back()
    {
        var shelf = Looking(Mixed);
        var rest = shelf.Bottle(5).LocalPosition;

        Pour(shelf, 5, 2);

        Assert.Equal(Mixed, shelf.Contents());
        AssertNear(rest, shelf.Bottle(5).LocalPosition);
        Assert.Null(shelf.Shelf._firstBottle);
        Assert.False(shelf.Shelf._isBottleMove);
    }

    [Fact]
    public void The_fifth_bottle_full_of_one_colour_solves_the_shelf_at_once()
    {
        // Bottle 7 gives its O to bottle 5, then bottle 6, holding RBGY, is emptied from the top:
        // Y, G, B and at last R, which completes the fifth bottle.
        var shelf = Looking(OneShortEach);

        Pour(shelf, 7, 5);
        Pour(shelf, 6, 4);
        Pour(shelf, 6, 3);
        Pour(shelf, 6, 2);
        Assert.Equal(ItemCore.Status.Enable, shelf.Shelf._Status);
        Assert.False(shelf.Kept.ActiveSelf);
        Assert.Equal(4, shelf.Shelf.bottleInfos!.Count(i => i.BottleComplete));
        Pour(shelf, 6, 1);

        Assert.Equal(["RRRR", "BBBB", "GGGG", "YYYY", "OOOO", "", ""], shelf.Contents());
        Assert.Equal(ItemCore.Status.Disable, shelf.Shelf._Status);
        Assert.Equal(["Spice Shelf", "None", "Disable"], ShelfRecord()!);
        Assert.Contains("quest complete", _playerSounds);
        Assert.True(shelf.Kept.ActiveSelf);
        // Solving ends the visit by itself: no exit button is pressed, yet the game, the shelf's
        // state and its collider are back as they were before the click.
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(ItemCore.State.None, shelf.Shelf._State);
        Assert.True(shelf.Shelf._collider!.Enabled);
        Assert.Equal(SortKitchenObject.DrawerOpenX, shelf.Drawer.LocalPosition.X, 3);
    }

    [Fact]
    public void A_bottle_full_from_an_earlier_visit_counts_only_once_it_is_poured_into_again()
    {
        // Four bottles are full from the start. Filling bottle 5 brings the count to 1 and not 5,
        // because being full when read does not mark a bottle complete. Taking R out of bottle 1
        // and pouring it back makes the count 2, still short of five.
        var shelf = Looking("RRRR", "BBBB", "GGGG", "YYYY", "OOO", "O", "");

        Pour(shelf, 6, 5);
        Assert.Equal(1, shelf.Shelf.bottleInfos!.Count(i => i.BottleComplete));

        Pour(shelf, 1, 7);
        Pour(shelf, 7, 1);
        Assert.Equal(2, shelf.Shelf.bottleInfos!.Count(i => i.BottleComplete));
        Assert.True(shelf.Shelf.bottleInfos![0].BottleComplete);
        Assert.Equal(ItemCore.Status.Enable, shelf.Shelf._Status);
    }

    [Fact]
    public void Skip_sorts_every_layer_into_the_bottle_of_its_colour_and_solves_the_shelf_half_a_second_later()
    {
        var shelf = Looking(Mixed);
        shelf.Tap(2);
        Step(20);

        InGameEvent.OnSceneButtonMethod(SortKitchenObject.SkipButton);
        Step();
        // Each colour has its own bottle, in the order B, G, O, R, Y. The layers are moved within
        // one frame, but the status follows only after the delay.
        Assert.Equal(["BBBB", "GGGG", "OOOO", "RRRR", "YYYY", "", ""], shelf.Contents());
        Assert.Equal(ItemCore.Status.Enable, shelf.Shelf._Status);
        Assert.Equal(0f, shelf.Bottle(2).LocalPosition.Y, 3);

        Step(35);
        Assert.Equal(ItemCore.Status.Disable, shelf.Shelf._Status);
        Assert.True(shelf.Kept.ActiveSelf);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(["Spice Shelf", "None", "Disable"], ShelfRecord()!);
    }

    [Fact]
    public void Skip_leaves_a_layer_of_no_known_colour_on_the_shelf_and_says_so()
    {
        var shelf = Looking("RBGX", "", "", "", "");

        InGameEvent.OnSceneButtonMethod(SortKitchenObject.SkipButton);
        Step();

        // B, G and R go to bottles 1, 2 and 4; bottle 3 stays empty because it belongs to O. The X
        // layer, logged as Sand, is in none of them.
        Assert.Equal(["B", "G", "", "R", ""], shelf.Contents());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Sand'", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_solved_a_click_slides_the_drawer_in_and_out_and_never_looks_again()
    {
        var counts = new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        var shelf = Looking(OneShortEach);
        InGameEvent.OnSceneButtonMethod(SortKitchenObject.SkipButton);
        Step(60);
        var missions = Missions.Count;

        shelf.ClickCase();
        Step(20);
        Assert.Equal(0f, shelf.Drawer.LocalPosition.X, 3);
        shelf.ClickCase();
        Step(20);
        Assert.Equal(SortKitchenObject.DrawerOpenX, shelf.Drawer.LocalPosition.X, 3);

        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(missions, Missions.Count);
        // Two clicks on the solved shelf give two counts: the click that opened the visit and the
        // skip are not counted.
        Assert.Equal(2, counts.data[SortKitchenObject.AnalyticsLabel]);
    }

    [Fact]
    public void What_lies_in_the_drawer_rides_out_with_it()
    {
        var shelf = Make(OneShortEach);
        var crank = new Node("Crank", shelf.Node) { LocalPosition = new Vector3(0.5f, -1f, 0f) };
        shelf.Shelf._drawerContents = [crank];
        // The status is set directly, without a solve that would open the drawer, so the click
        // finds it shut and slides it out. The crank must move by the same DrawerOpenX, from x 0.5
        // to 0.5 plus that.
        shelf.Shelf._Status = ItemCore.Status.Disable;

        shelf.ClickCase();
        Step(20);

        AssertNear(new Vector3(0.5f + SortKitchenObject.DrawerOpenX, -1f, 0f), crank.LocalPosition);
    }

    [Fact]
    public void Exit_takes_the_shelf_back_to_the_wall_puts_a_lifted_bottle_down_and_keeps_the_layers_where_they_are()
    {
        // Made without Looking, since the place on the wall has to be read before the click moves
        // the shelf.
        var shelf = Make(Mixed);
        var wall = shelf.Node.Position;
        shelf.ClickCase();
        Step();
        Pour(shelf, 1, 6);
        shelf.Tap(2);
        Step(20);

        InGameEvent.OnSceneButtonMethod("Exit");
        Step(40);

        AssertNear(wall, shelf.Node.Position);
        AssertNear(Vector3.Zero, shelf.Node.EulerAngles);
        Assert.Equal(0f, shelf.Bottle(2).LocalPosition.Y, 3);
        Assert.Null(shelf.Shelf._firstBottle);
        Assert.Equal(ItemCore.State.None, shelf.Shelf._State);
        Assert.True(shelf.Shelf._collider!.Enabled);
        Assert.Equal([false, true], _lamp);
        Assert.Contains("open quest", _playerSounds);
        Assert.Equal("B", shelf.Contents()[5]);

        // The next visit reads the layers where they were left.
        Game._GameState = GameManager.GameState.InGame;
        shelf.ClickCase();
        Step();
        Assert.Equal(1, shelf.Shelf.bottleInfos![5].BottleColorCount);
    }

    /// <summary>
    /// Disable is read in lower case too; a word that is no status leaves the shelf unsolved, like
    /// Enable.
    /// </summary>
    [Theory]
    [InlineData("Disable", true)]
    [InlineData("disable", true)]
    [InlineData("Enable", false)]
    [InlineData("garbled", false)]
    public void A_restored_record_brings_the_shelf_back_solved_or_as_it_was(string status, bool solved)
    {
        var shelf = Make(Mixed);

        shelf.Shelf.ImportData(["Spice Shelf", "None", status]);
        shelf.ClickCase();
        Step(20);

        Assert.Equal(solved ? ItemCore.Status.Disable : ItemCore.Status.Enable, shelf.Shelf._Status);
        Assert.Equal(solved, shelf.Kept.ActiveSelf);
        Assert.Equal(solved ? GameManager.GameState.InGame : GameManager.GameState.JustLooks, Game._GameState);
        // One click after the restore leaves the drawer of a solved shelf open; on an unsolved one
        // it starts a visit and the drawer stays shut.
        Assert.Equal(solved ? SortKitchenObject.DrawerOpenX : 0f, shelf.Drawer.LocalPosition.X, 3);
        // Midway, nothing but the layers where they lie is kept: the visit reads them afresh.
        if (!solved) Assert.Equal(4, shelf.Shelf.bottleInfos![0].BottleColorCount);
    }

    [Fact]
    public void A_record_of_another_object_is_ignored()
    {
        var shelf = Make(Mixed);

        // The first entry names the object; when it is not this shelf, even Disable must not solve
        // it.
        shelf.Shelf.ImportData(["Cupboard Lock", "None", "Disable"]);

        Assert.Equal(ItemCore.Status.Enable, shelf.Shelf._Status);
    }

    [Fact]
    public void A_restored_solved_shelf_does_not_bring_back_a_tool_already_taken_from_it()
    {
        var shelf = Make(Mixed);
        var crank = MakeItem<ImplementObject>("HandCrank", PoolName.HandCrank);
        crank.Node.SetActive(false);
        var box = new Node("Box");
        box.SetActive(false);
        // One thing is a tool the player already carries, the other a plain node. Restoring a
        // solved shelf shows its things again, but a carried tool must stay hidden or there would
        // be two of it.
        shelf.Shelf._awserObjects = [crank.Node, box];
        Carry(PoolName.HandCrank);

        shelf.Shelf.ImportData(["Spice Shelf", "None", "Disable"]);

        Assert.False(crank.Node.ActiveSelf);
        Assert.True(box.ActiveSelf);
        box.Destroy();
    }
}
