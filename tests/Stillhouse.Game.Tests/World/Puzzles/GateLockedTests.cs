/*
 * Exercises a gate lock whose three rings must read 825, from the click that opens the close view
 * to the solved state, its saved record and the door that depends on it. The constructor builds
 * one lock and steps the game once; tests then click it and either turn the rings with DialCode or
 * send the Skip button. Results are read from the lock, the game state, the lamp history, Missions
 * and the item record.
 */
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class GateLockedTests : PuzzleTest
{
    private readonly GateLocked _lock;

    public GateLockedTests()
    {
        _lock = MakeGateLock("Gate Lock");
        Step();
    }

    /// <summary>
    /// Also called with another name to get a second, untouched lock for the restore test. The
    /// rings are made under the gate's own node.
    /// </summary>
    private GateLocked MakeGateLock(string name) =>
        MakeItem<GateLocked>(name, PoolName.GateLocked, gate =>
        {
            gate.realPassword = 825;
            gate.rotationToNumbers = MakeRings(gate.Node);
        });

    [Fact]
    public void A_click_brings_the_lock_before_the_eyes_with_the_lamp_off_and_counts_no_click()
    {
        _lock.OnListenMessage(Click);

        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(ItemCore.State.Using, _lock._State);
        Assert.Equal(DynamicItemCore.Mechanism.JustLook, _lock._Mechanism);
        Assert.Equal([false], Lamp);
        var (id, texts) = Assert.Single(Missions);
        Assert.Equal(PoolName.GateLocked, id);
        // The mission carries the text JustLooks instead of a click, so opening the close view is
        // not counted as one.
        Assert.Equal(["JustLooks"], texts);
    }

    [Fact]
    public void The_lock_solves_as_soon_as_the_rings_read_the_code_before_the_finger_is_lifted()
    {
        _lock.OnListenMessage(Click);
        // With liftLast false the third ring is still being dragged at the checks, which shows
        // that solving does not wait for the release.
        DialCode(_lock.rotationToNumbers, 825, liftLast: false);

        Assert.True(_lock.rotationToNumbers[2].isDragging, "the finger is still down");
        Assert.Equal(825, _lock.number);
        Assert.Equal(ItemCore.Status.Disable, _lock._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(Record(_lock, "None", "Disable"), ItemRecord("Gate Lock"));
        // The lamp list keeps the order of switches: off when the look begins, on again when
        // solving ends it.
        Assert.Equal([false, true], Lamp);
    }

    [Fact]
    public void Other_numbers_leave_it_locked_and_the_rings_keep_their_angles_between_looks()
    {
        _lock.OnListenMessage(Click);
        // No ring on its way passes 825.
        DialCode(_lock.rotationToNumbers, 835);
        LookModePose.Leave();
        Step(30);

        Assert.Equal(835, _lock.number);
        Assert.Equal(ItemCore.Status.Enable, _lock._Status);
        Assert.Null(ItemRecord("Gate Lock"));
        // The rings are indexed from the left digit: 835 gives 3 at index 1, and leaving the look
        // did not reset it.
        Assert.Equal(3, _lock.rotationToNumbers[1].realNumber);
        _lock.OnListenMessage(Click);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
    }

    [Fact]
    public void Skip_solves_it_saves_it_disabled_and_a_restore_of_that_record_leaves_it_solved()
    {
        _lock.OnListenMessage(Click);
        InGameEvent.OnSceneButtonMethod("Skip");

        Assert.Equal(825, _lock.number);
        Assert.Equal(ItemCore.Status.Disable, _lock._Status);
        Assert.Equal(Record(_lock, "None", "Disable"), ItemRecord("Gate Lock"));
        // The first look has already added a mission, so the list is emptied to show that a click
        // on the solved lock adds none.
        Missions.Clear();
        _lock.OnListenMessage(Click);
        Assert.Empty(Missions);

        var restored = MakeGateLock("Restored");
        restored.ImportData(ItemRecord("Gate Lock")!);
        Assert.Equal(ItemCore.Status.Disable, restored._Status);
        // Import works in both directions: a record with Enable locks a lock that was already
        // solved.
        restored.ImportData(["Restored", "None", "None", "Enable"]);
        Assert.Equal(ItemCore.Status.Enable, restored._Status);
    }

    [Fact]
    public void The_gate_needs_its_key_and_the_solved_lock()
    {
        var gate = MakeItem<DoorObject>("Gate", PoolName.Door, d =>
        {
            d._require = PoolName.KeyGate;
            d._requireByObject = _lock.Node;
        });
        // The key is in hand before the first click, so the unsolved lock is what keeps the gate
        // shut.
        Carry(PoolName.KeyGate);
        gate.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.None, gate._State);

        _lock.OnListenMessage(Click);
        InGameEvent.OnSceneButtonMethod("Skip");
        gate.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.Using, gate._State);
    }

    [Fact]
    public void A_clue_named_in_the_scene_is_what_the_unsolved_lock_waits_for()
    {
        var clue = Loose("Picture");
        _lock._codeClue = clue;
        Assert.Same(clue, _lock.Needs.Object);
        // Setting the status directly is enough to drop the clue, so Needs follows the current
        // status.
        _lock._Status = ItemCore.Status.Disable;
        Assert.Null(_lock.Needs.Object);
    }
}
