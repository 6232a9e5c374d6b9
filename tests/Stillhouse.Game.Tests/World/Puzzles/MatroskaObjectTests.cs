/*
 * Checks a doll whose top half swings about a pivot node: clicks toggle it, hiding and showing its
 * node keeps it as it was, and saved data restores it. MakeDoll creates the pivot and keeps it in
 * _pivot, which Swung reads, so Swung works only after MakeDoll. Tests that move the doll step the
 * world before they read the angle.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class MatroskaObjectTests : WorldTest
{
    private Node? _pivot;

    /// <summary>
    /// One new node goes to both the doll and the test's field, so Swung measures the very node the
    /// doll turns.
    /// </summary>
    private MatroskaObject MakeDoll() =>
        MakeItem<MatroskaObject>("Doll", PoolName.Matroska, d => d._pivot = _pivot = new Node("Pivot", d.Node));

    private float Swung => _pivot!.LocalEulerAngles.Z;

    [Fact]
    public void A_click_swings_the_top_half_open_and_another_shuts_it_each_time_recorded()
    {
        var doll = MakeDoll();
        doll._ListenMessages[0].SendMessage(Click);
        Step(40);
        Assert.True(doll.IsOpen);
        Assert.Equal(270f, Swung, 0.01f);
        Assert.Equal(["Doll", "None", "Using"], ItemRecord("Doll")!);

        doll._ListenMessages[0].SendMessage(Click);
        Step(40);
        Assert.False(doll.IsOpen);
        Assert.Equal(0f, Swung, 0.01f);
        Assert.Equal(["Doll", "None", "None"], ItemRecord("Doll")!);
        // Two clicks leave one saved item: the second record replaced the first.
        Assert.Single(Save.gameSave.Items);
    }

    [Fact]
    public void An_open_doll_stays_open_when_its_room_is_hidden_and_shown_again()
    {
        var doll = MakeDoll();
        doll._ListenMessages[0].SendMessage(Click);
        Step(40);
        doll.Node.SetActive(false);
        doll.Node.SetActive(true);
        Step(40);
        Assert.True(doll.IsOpen);
        Assert.Equal(270f, Swung, 0.01f);
        // This click must shut the doll, which shows that the toggle survived the hiding and not
        // just the angle.
        doll._ListenMessages[0].SendMessage(Click);
        Step(40);
        Assert.False(doll.IsOpen);
        Assert.Equal(0f, Swung, 0.01f);
    }

    [Fact]
    public void An_empty_message_does_nothing()
    {
        var doll = MakeDoll();
        doll.OnListenMessage([]);
        Assert.False(doll.IsOpen);
        Assert.Null(ItemRecord("Doll"));
    }

    [Theory]
    [InlineData("Using", true)]
    [InlineData("using", true)]
    [InlineData("None", false)]
    [InlineData("nonsense", false)]
    public void A_restored_doll_is_open_only_when_it_was_left_open(string state, bool open)
    {
        var doll = MakeDoll();
        doll.ImportData(["Doll", "None", state]);
        Step(40);
        Assert.Equal(open, doll.IsOpen);
        Assert.Equal(open ? 270f : 0f, Swung, 0.01f);
    }
}
