/*
 * Exercises DoorObject through clicks, direct open and close calls, and restored records. MakeDoor
 * builds a door with a separate leaf node; a test then clicks it, steps enough frames for the
 * swing to end, and checks the state, the leaf's yaw, the sounds played, the message shown and the
 * record in the save. A door record holds five texts in order: id, first key, second key, room and
 * state, and a condition that has been met is written as "None". The constructor sets up the rooms
 * and sounds that the doors work with.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;
using Stillhouse.Tests;

namespace Stillhouse.Game.Tests.World;

public sealed class DoorObjectTests : WorldTest
{
    private readonly EnviromentSystem _rooms;
    private readonly SoundManager _sounds;
    private readonly List<string> _tutorialEvents = [];

    public DoorObjectTests()
    {
        _rooms = new Node("Rooms").AddComponent<EnviromentSystem>();
        _sounds = HouseSounds.Make();
        // The event is static and outlives this test, so Dispose has to take the handler off
        // again, or later tests would go on adding to this list.
        InGameEvent.OnTutorialEvent += OnTutorial;
        Step();
    }

    private void OnTutorial(string name) => _tutorialEvents.Add(name);

    /// <summary>
    /// Runs setup after the leaf is assigned, so a test can add conditions to a door that is
    /// otherwise complete. The leaf sits at -2 on X, which lets a test tell its rest position from
    /// a zero position.
    /// </summary>
    private DoorObject MakeDoor(string name, Action<DoorObject>? setup = null) =>
        MakeItem<DoorObject>(name, PoolName.None, door =>
        {
            var leaf = new Node("Rotation", door.Node) { LocalPosition = new Vector3(-2, 0, 0) };
            door._doorObject = leaf;
            setup?.Invoke(door);
        });

    /// <summary>
    /// The yaw is read as an angle from 0 to 360, so a swing of -90 degrees reads as 270, while a
    /// reversed door reads 90.
    /// </summary>
    private static float LeafYaw(DoorObject door) => door.Leaf.LocalEulerAngles.Y;

    [Fact]
    public void A_door_takes_its_id_and_rest_pose_once_and_swings_both_ways_with_its_sounds()
    {
        var door = MakeDoor("cua2");
        var reversed = MakeDoor("cua3", d => d.IsReverseRotation = true);

        // MakeDoor passes PoolName.None, so this id must have been set by the door itself.
        Assert.Equal((int)PoolName.Door, door._ObjectID);
        Assert.Equal(new Vector3(-2, 0, 0), door._doorPosition);
        door.OnListenMessage(Click);
        reversed.OnListenMessage(Click);
        Step(40);

        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.Equal(270f, LeafYaw(door), 2);
        Assert.Equal(90f, LeafYaw(reversed), 2);
        door.OnListenMessage(Click);
        Step(40);
        Assert.Equal(0f, LeafYaw(door), 2);
        Assert.Equal(["OpenDoor", "OpenDoor", "CloseDoor"], HouseSounds.Played(_sounds));
        // The door was opened and shut again, so the state in the last slot is back to "None": the
        // record follows each change and is not left at the first opening.
        Assert.Equal(["cua2", "None", "None", "None", "None"], Save.gameSave.Doors.Find(r => r.ObjectId == "cua2")!.ObjectData);
        Assert.Contains(Missions, m => m.Id == PoolName.Door && m.Texts.SequenceEqual(["cua3"]));
    }

    /// <summary>
    /// Of the three calls just the middle one has work to do. Had either of the others acted, the
    /// list of played sounds would hold a second entry.
    /// </summary>
    [Fact]
    public void Opening_an_open_door_or_closing_a_closed_one_does_nothing()
    {
        var door = MakeDoor("cua2");
        door.CloseDoor();
        door.OpenDoor();
        door.OpenDoor();
        Step(40);

        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.Equal(["OpenDoor"], HouseSounds.Played(_sounds));
    }

    [Fact]
    public void A_door_swung_open_and_shut_many_times_allocates_nothing_after_the_first_swings()
    {
        var door = MakeDoor("cua2");
        // Forty frames after each call let the swing finish, so the next call starts from a leaf
        // at rest.
        void OpenAndShut()
        {
            door.OpenDoor();
            Step(40);
            door.CloseDoor();
            Step(40);
        }

        // Each effect lasts 10 s, so the pool of positional players grows through the first swings, then holds.
        for (var i = 0; i < 12; i++) OpenAndShut();
        // Inactive players are counted too, so that one switched off while idle is not missed. The
        // same number after the measured swings shows that the pool did not grow in between.
        var players = _sounds.Node.GetComponentsInChildren<Audio3D>(includeInactive: true).Count;
        var allocated = Allocations.LeastOf(3, () =>
        {
            for (var i = 0; i < 10; i++) OpenAndShut();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(players, _sounds.Node.GetComponentsInChildren<Audio3D>(includeInactive: true).Count);
        Assert.Equal(0f, LeafYaw(door), 2);
        // One more opening shows that the door still moves; a door that had stopped reacting would
        // allocate nothing either.
        door.OpenDoor();
        Step(40);
        Assert.Equal(270f, LeafYaw(door), 2);
        // How often each sound was played depends on the number of swings, so the list is cut to
        // its distinct names and sorted.
        Assert.Equal(["CloseDoor", "OpenDoor"], HouseSounds.Played(_sounds).Distinct().Order());
    }

    /// <summary>
    /// With the first key in hand, one click spends it and clears _require, yet the door stays shut
    /// because _require2 still stands. The record goes from "KeyGold" in the third slot to "None"
    /// there, with "Using" at the end, once the second key is brought.
    /// </summary>
    [Fact]
    public void A_two_key_door_uses_the_first_key_at_once_and_opens_when_the_second_is_found()
    {
        var door = MakeDoor("cua4", d =>
        {
            d._require = PoolName.KeySliver;
            d._require2 = PoolName.KeyGold;
            d._msgRequire2 = "It needs a gold key too.";
        });
        Carry(PoolName.KeySliver);

        door.OnListenMessage(Click);

        Assert.Equal(ItemCore.State.None, door._State);
        Assert.Equal(PoolName.None, door._require);
        Assert.DoesNotContain(PoolName.KeySliver, Hands.Implements);
        Assert.Equal(["KeySliver", "None", "Throw Implement"], ItemRecord("KeySliver")!);
        Assert.Equal("It needs a gold key too.", ShownMessage());
        Assert.Equal(["_tutorial_2nd"], _tutorialEvents);
        // The used key is remembered, so a restored game does not ask for a key that no longer exists.
        var record = Save.gameSave.Doors.Find(r => r.ObjectId == "cua4")!.ObjectData;
        Assert.Equal(["cua4", "None", "KeyGold", "None", "None"], record);
        // This door is set up with both keys still required, so the cleared first condition can
        // only come from the imported record.
        var restored = MakeDoor("cua4b", d => { d._require = PoolName.KeySliver; d._require2 = PoolName.KeyGold; });
        restored.ImportData(record);
        Assert.Equal(PoolName.None, restored._require);

        Carry(PoolName.KeyGold);
        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.Equal(["cua4", "None", "None", "None", "Using"], Save.gameSave.Doors.Find(r => r.ObjectId == "cua4")!.ObjectData);
    }

    [Fact]
    public void A_refusal_thuds_shakes_the_leaf_and_puts_it_back_at_rest()
    {
        var door = MakeDoor("cua10", d => { d._require = PoolName.KeyBedroom; d._msgRequire = "Locked."; });

        door.OnListenMessage(Click);
        Step(3);
        // Three frames in, the leaf is away from its rest position. The later check compares
        // vectors exactly, so the shake has to end by putting the rest position back, not just by
        // fading out near it.
        Assert.NotEqual(new Vector3(-2, 0, 0), door.Leaf.LocalPosition);
        Step(40);

        Assert.Equal(new Vector3(-2, 0, 0), door.Leaf.LocalPosition);
        Assert.Equal(["DoorFailed"], HouseSounds.Played(_sounds));
        Assert.Equal("Locked.", MessageText.Value);
    }

    [Fact]
    public void A_room_bound_door_opens_only_from_its_room_and_afterwards_from_anywhere_also_after_a_restore()
    {
        var door = MakeDoor("cua6", d => { d._requireByRoom = Room.MasterBedroom; d._msgRequireRoom = "It opens from inside."; });
        _rooms.InRoom(Room.LivingRoom);

        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.None, door._State);
        Assert.Equal("It opens from inside.", ShownMessage());
        // Being in the wrong room shows a message but raises no tutorial event, unlike the missing
        // second key of the two-key door.
        Assert.Empty(_tutorialEvents);

        _rooms.InRoom(Room.MasterBedroom);
        door.OnListenMessage(Click);
        _rooms.InRoom(Room.LivingRoom);
        door.OnListenMessage(Click);
        // State None here means closed, not refused: the click from the master bedroom opened the
        // door and dropped the room condition, so the next click, from the living room, could shut
        // it.
        Assert.Equal(ItemCore.State.None, door._State);
        var record = Save.gameSave.Doors.Find(r => r.ObjectId == "cua6")!.ObjectData;
        Assert.Equal(["cua6", "None", "None", "None", "None"], record);

        // The boy is still in the living room, so this door, set up for the master bedroom, opens
        // only because the import cleared its room condition.
        var restored = MakeDoor("cua6b", d => d._requireByRoom = Room.MasterBedroom);
        restored.ImportData(record);
        restored.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.Using, restored._State);
    }

    [Fact]
    public void A_finished_condition_object_lets_the_door_open_but_its_mark_stays_red()
    {
        var keypad = MakeItem<ProbeFurniture>("Keypad", PoolName.LockPassword);
        var padlock = new Node("Padlock");
        var door = MakeDoor("cua5", d =>
        {
            d._requireByObject = keypad.Node;
            d._msgRequireObject = "The keypad is locked.";
            d._supportObject = padlock;
            d._minimapDoor = new Node("Mark", d.Node).AddComponent<SpriteRenderer>();
        });

        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.None, door._State);
        Assert.True(padlock.ActiveSelf);
        Assert.Equal("The keypad is locked.", ShownMessage());

        // The status is set by hand in place of solving the keypad; the door looks at it when
        // clicked. This second click opens the door and hides the padlock that the refused click
        // left showing.
        keypad._Status = ItemCore.Status.Disable;
        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.False(padlock.ActiveSelf);
        // The mark's colour does not follow the condition: it stays at LockedMark even with the
        // door open.
        Assert.Equal(DoorObject.LockedMark, door._minimapDoor!.Color);
        padlock.Destroy();
    }

    [Theory]
    [InlineData(false, 1f, 0f, 0f)]
    [InlineData(true, 0f, 1f, 0f)]
    public void The_mark_is_green_only_for_a_door_without_any_condition(bool free, float r, float g, float b)
    {
        var door = MakeDoor("cua2", d =>
        {
            // The condition belongs in setup, since the mark's colour is read as soon as MakeDoor
            // returns, with no click or further step.
            if (!free) d._require = PoolName.KeyGate;
            d._minimapDoor = new Node("Mark", d.Node).AddComponent<SpriteRenderer>();
        });

        Assert.Equal(new Color(r, g, b, 1f), door._minimapDoor!.Color);
    }

    [Fact]
    public void Doors_ignore_clicks_during_a_special_event()
    {
        var door = MakeDoor("cua2");
        // The door has no condition of its own, so the running event is the one thing that can
        // keep it shut.
        Game._GameEvent = "Ball Shoot";

        door.OnListenMessage(Click);

        Assert.Equal(ItemCore.State.None, door._State);
    }

    [Fact]
    public void A_restore_replays_each_saved_door_into_place_with_its_sound_and_reads_bad_texts_as_none()
    {
        var open = MakeDoor("cua2");
        var shut = MakeDoor("cua3");
        var broken = MakeDoor("cua6", d => d._require = PoolName.KeyBedroom);

        open.ImportData(["cua2", "None", "None", "None", "Using"]);
        shut.ImportData(["cua3", "None", "None", "None", "None"]);
        // Unreadable texts count as none. "NoSuchKey" clears the KeyBedroom condition set above,
        // and "Ajar" leaves the door closed, so it plays the closing sound.
        broken.ImportData(["cua6", "NoSuchKey", "", "Attic", "Ajar"]);
        Step(40);

        Assert.Equal(ItemCore.State.Using, open._State);
        Assert.Equal(270f, LeafYaw(open), 2);
        Assert.Equal(ItemCore.State.None, shut._State);
        Assert.Equal(PoolName.None, broken._require);
        // One sound for each import, in order. A restore plays "CloseDoor" even for a door that
        // was closed already, where a plain CloseDoor call stays silent.
        Assert.Equal(["OpenDoor", "CloseDoor", "CloseDoor"], HouseSounds.Played(_sounds));
    }

    /// <summary>
    /// The keypad is unfinished when the door's record is imported, so the condition is refused
    /// with "DoorFailed" and the plank stays. The saved state is applied all the same, which gives
    /// the "OpenDoor" that follows.
    /// </summary>
    [Fact]
    public void A_door_whose_condition_is_finished_only_by_a_later_record_keeps_its_support_but_takes_its_saved_position()
    {
        var keypad = MakeItem<ProbeFurniture>("Keypad", PoolName.LockPassword);
        var plank = new Node("Plank");
        var door = MakeDoor("cua5", d => { d._requireByObject = keypad.Node; d._supportObject = plank; });

        door.ImportData(["cua5", "None", "None", "None", "Using"]);
        Step(40);

        Assert.True(plank.ActiveSelf);
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.Equal(["DoorFailed", "OpenDoor"], HouseSounds.Played(_sounds));
        plank.Destroy();
    }

    [Fact]
    public void The_registry_closes_a_door_by_name_and_reports_a_missing_one()
    {
        var registry = new Node("Registry").AddComponent<DirectionSystem>();
        var door = MakeDoor("cua1");
        registry._allOfDoors = [door];
        // Opened first, so that closing by name has a change to show. The unknown name must end in
        // a log line and not in an exception.
        door.OpenDoor();

        registry.CloseDoorByName("cua1");
        registry.CloseDoorByName("cua99");

        Assert.Equal(ItemCore.State.None, door._State);
        Assert.True(Log.Contains("Door cua99 not found"));
        registry.Node.Destroy();
    }

    [Fact]
    public void The_visibility_pass_shows_a_room_in_view_once_one_of_its_doors_is_open()
    {
        var hall = MakeDoor("cua3");
        var bathroom = new Node("Bathroom");
        _rooms._RoomInfo = [new RoomInfo { _Room = Room.Bathroom, _RoomObject = bathroom, _DoorObjects = [hall] }];
        _rooms.InRoom(Room.LivingRoom);
        _rooms.ViewRoom(Room.Bathroom, true);

        // Ten frames of 1/60 s are about 0.17 s, long enough for a visibility pass to hide the
        // bathroom, which is in view but behind a closed door. Seven more frames, about 0.12 s,
        // leave room for the next pass to see the opened door.
        Step(10, 1.0 / 60.0);
        Assert.False(bathroom.ActiveSelf);
        hall.OpenDoor();
        Step(7, 1.0 / 60.0);

        Assert.True(bathroom.ActiveSelf);
        bathroom.Destroy();
    }

    public override void Dispose()
    {
        InGameEvent.OnTutorialEvent -= OnTutorial;
        _rooms.Node.Destroy();
        _sounds.Node.Destroy();
        base.Dispose();
    }
}
