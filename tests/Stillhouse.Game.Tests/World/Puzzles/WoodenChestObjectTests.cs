/*
 * Drives a WoodenChestObject through dialled rings, markers in a trigger volume, Skip and a
 * restored record, and checks state, status, lid angle and saved record. xUnit builds a new
 * instance for each case, so the constructor gives each its own chest, while the base classes
 * supply the game, the save and the lamp log. A case clicks, dials, moves a marker or imports a
 * record, then steps frames before the lid or the triggers are read. AssertOpenAndUnlocked holds
 * the end state shared by the cases that solve or skip the lock.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class WoodenChestObjectTests : PuzzleTest
{
    private readonly WoodenChestObject _chest;
    private readonly Node _lid;

    public WoodenChestObjectTests()
    {
        _chest = MakeChest("Chest");
        _lid = _chest._vitualPivot!;
        Step();
    }

    /// <summary>
    /// The setup runs while the node is still inactive, so password, rings, hinge and volume are in
    /// place before the chest is enabled.
    /// </summary>
    private WoodenChestObject MakeChest(string name) =>
        MakeItem<WoodenChestObject>(name, PoolName.WoodenChest, chest =>
        {
            chest.realPassword = 319;
            chest.rotationToNumbers = MakeRings(chest.Node);
            chest._vitualPivot = new Node("Hinge", chest.Node) { LocalPosition = new Vector3(0f, 2f, 1f) };
            var volume = new Node("Marker Volume", chest.Node) { LocalPosition = new Vector3(0f, 6f, 0f) };
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            chest.rotationObjectMessages = [volume.AddComponent<RotationObjectMessage>()];
        }, new Vector3(0f, 0f, 40f));

    /// <summary>
    /// Degrees about the hinge's X axis: 0 is shut, and 300, the same turn as -60, is fully lifted.
    /// </summary>
    private float LidAngle() => _lid.LocalEulerAngles.X;

    /// <summary>A marker part on a kinematic body, put into the chest's volume or beside it.</summary>
    private Node Marker(string name, bool inside)
    {
        var marker = Loose(name);
        marker.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        // Kinematic, so the marker stays where Position puts it and only the case moves it in or
        // out.
        marker.AddComponent<RigidBody>().IsKinematic = true;
        // The volume's centre is 6 above the chest's origin: an x offset of 0 lands on it, 5 lies
        // beside it.
        marker.Position = _chest.Node.Position + new Vector3(inside ? 0f : 5f, 6f, 0f);
        return marker;
    }

    private void AssertOpenAndUnlocked()
    {
        // The lid swings over several frames, so its angle is read only after forty steps.
        Step(40);
        Assert.Equal(ItemCore.State.Using, _chest._State);
        Assert.Equal(ItemCore.Status.Disable, _chest._Status);
        Assert.Equal(300f, LidAngle(), 1);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(Record(_chest, "Using", "Disable"), ItemRecord("Chest"));
    }

    [Fact]
    public void Solved_by_the_rings_the_chest_leaves_look_mode_and_lifts_its_lid_and_a_later_click_closes_it()
    {
        _chest.OnListenMessage(Click);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        DialCode(_chest.rotationToNumbers, 319);
        AssertOpenAndUnlocked();
        Assert.Equal([false, true], Lamp);

        // The second click changes only the state: the status stays Disable, so the chest is shut
        // but not locked again, and the record must say the same.
        _chest.OnListenMessage(Click);
        Step(40);
        Assert.Equal(ItemCore.State.None, _chest._State);
        Assert.Equal(0f, LidAngle(), 1);
        Assert.Equal(Record(_chest, "None", "Disable"), ItemRecord("Chest"));
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
    }

    [Fact]
    public void Solved_when_both_markers_are_in_its_volumes_not_when_one_is()
    {
        var first = Marker("box-1", inside: true);
        var other = Marker("box-2", inside: true);
        Step(3);
        Assert.Equal(ItemCore.Status.Enable, _chest._Status);
        // Sorted first, so the check does not depend on the order in which the two entries were
        // reported.
        Assert.Equal(["box-1", "box-2"], _chest._triggers.OrderBy(t => t, StringComparer.Ordinal));

        // Moving box-1 out must also drop it from _triggers. Box-2 with box-3 then leaves the
        // chest locked, just as box-1 with box-2 did.
        first.Position += new Vector3(5f, 0f, 0f);
        Step(3);
        Assert.Equal(["box-2"], _chest._triggers);
        var last = Marker("box-3", inside: true);
        Step(3);
        Assert.Equal(ItemCore.Status.Enable, _chest._Status);

        // Box-1 joins box-3 and the chest opens. Its number then reads 319, the password, though
        // this case dials no ring.
        first.Position -= new Vector3(5f, 0f, 0f);
        Step(3);
        Assert.Equal(319, _chest.number);
        AssertOpenAndUnlocked();
        Assert.Contains(Log.Lines, l => l.Text == "box-3");
        _ = other;
        _ = last;
    }

    [Fact]
    public void Skip_leaves_it_open_and_unlocked_and_a_restore_opens_the_lid_again()
    {
        _chest.OnListenMessage(Click);
        InGameEvent.OnSceneButtonMethod("Skip");
        AssertOpenAndUnlocked();

        var restored = MakeChest("Restored");
        // The record was saved under "Chest" but goes to a chest named "Restored", so the lid must
        // follow the state and status in it.
        restored.ImportData(ItemRecord("Chest")!);
        Step(40);
        Assert.Equal(ItemCore.State.Using, restored._State);
        Assert.Equal(ItemCore.Status.Disable, restored._Status);
        Assert.Equal(300f, restored._vitualPivot!.LocalEulerAngles.X, 1);
    }

    [Theory]
    [InlineData("None", "Disable", 0f)]
    [InlineData("Using", "Enable", 0f)]
    [InlineData("garbled", "garbled", 0f)]
    public void A_restore_opens_the_lid_only_of_an_unlocked_open_chest(string state, string status, float angle)
    {
        // The third entry is the state and the fourth the status. Using or Disable alone keeps the
        // lid at 0, and so do words that are neither.
        _chest.ImportData(["Chest", "None", state, status]);
        Step(40);
        Assert.Equal(angle, LidAngle(), 1);
    }

    [Fact]
    public void Locked_a_click_only_looks_and_the_lid_stays_down_after_leaving()
    {
        _chest.OnListenMessage(Click);
        LookModePose.Leave();
        Step(40);
        Assert.Equal(ItemCore.State.None, _chest._State);
        Assert.Equal(0f, LidAngle(), 1);
        // A look that solves nothing must leave no record in the save.
        Assert.Null(ItemRecord("Chest"));
    }

    [Fact]
    public void The_chest_stays_open_when_its_room_is_hidden_and_shown_again()
    {
        _chest.OnListenMessage(Click);
        InGameEvent.OnSceneButtonMethod("Skip");
        Step(40);
        _chest.Node.SetActive(false);
        _chest.Node.SetActive(true);
        Step(5);
        Assert.Equal(ItemCore.State.Using, _chest._State);
        Assert.Equal(300f, LidAngle(), 1);
    }
}
