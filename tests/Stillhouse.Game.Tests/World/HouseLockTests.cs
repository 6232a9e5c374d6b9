/*
 * Plays the three code locks through simulated input: the boy is placed, UseAt aims and presses
 * the use key, and the look screen then takes taps or ring drags. Each play test first shows what
 * the lock holds back or opens the look, then enters the code and checks that the game returns to
 * InGame with the lock at Disable. The last test leaves the codes alone and compares each ring's
 * number with the digit drawn on the face turned to the viewer. Frames must be stepped between
 * actions, because input and movement only take effect as the game runs.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World;

/// <summary>The house's code locks played as a player plays them: looked at with the use key, keys tapped and rings
/// dragged with a finger on the screen.</summary>
public sealed class HouseLockTests : HousePlayTest
{
    private const string Keypad = "House/LivingRoom/LockPassword place";
    private const string GateLock = "House/Yard/GateLocked place";
    private const string Chest = "House/Garage/Wooden Chest";

    [Fact]
    public void The_keypad_opens_the_locked_room_once_the_code_is_tapped_on_its_keys()
    {
        var keypad = Find<LockPasswordObject>(Keypad);
        var door = Find<DoorObject>("House/Doors/cua5");
        Boy.Position = new Vector3(18f, 4.05f, 17f);
        Step(5);
        // The door is tried before the code is entered and must stay shut, which proves that the
        // keypad is what opens it later.
        UseAt(new Vector3(25f, 5.5f, 15f));
        Assert.Equal(ItemCore.State.None, door._State);

        Boy.Position = new Vector3(18f, 4.05f, 19.6f);
        Step(5);
        UseAt(Find(Keypad + "/Face/Plate").Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        // 479 differs from the code 472 only in its last digit. The third tap completes the entry,
        // so the lock stays at Enable and the readout falls back to 0, 0, 0, ready for another try
        // without leaving the look.
        foreach (var digit in "479") Tap(Find(Keypad + "/Face/" + digit));
        Assert.Equal(ItemCore.Status.Enable, keypad._Status);
        Assert.Equal([0, 0, 0], keypad._spriteRenderers.Select(c => DigitSprites.DigitOf(c!.Sprite)));

        foreach (var digit in "472") Tap(Find(Keypad + "/Face/" + digit));
        Step(40);
        Assert.Equal(ItemCore.Status.Disable, keypad._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal([4, 7, 2], keypad._spriteRenderers.Select(c => DigitSprites.DigitOf(c!.Sprite)));
        // Leaving the look must put the keypad back exactly where it started.
        Assert.Equal(keypad._initalizedPosition, keypad.Node.Position);

        Boy.Position = new Vector3(18f, 4.05f, 15f);
        Step(5);
        UseAt(new Vector3(25f, 5.5f, 13.5f));
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_gate_lock_solves_under_the_finger_and_the_gate_then_opens_with_its_key()
    {
        var gateLock = Find<GateLocked>(GateLock);
        var gate = Find<DoorObject>("House/Doors/Gate");
        // The gate needs its key as well as the solved lock, so the key is handed over directly;
        // opening the gate uses it up, as the last checks show.
        RuntimeData.Instance!.Implements.Add(PoolName.KeyGate);
        Boy.Position = new Vector3(10f, 4.05f, -44f);
        Step(5);
        UseAt(Find(GateLock + "/Body").Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);

        // 825 is dialled as 825 / 100 = 8, 825 / 10 % 10 = 2 and 825 % 10 = 5, one ring each. The
        // last finger stays down so that the checks below see the lock solve during the drag, not
        // on release.
        DialCode(gateLock, 825, liftLast: false);

        Assert.True(gateLock.rotationToNumbers[2].isDragging, "the finger is still on the last ring");
        Assert.Equal(ItemCore.Status.Disable, gateLock._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // The finger left down by DialCode has to be lifted here; the number is read again
        // afterwards to show that letting go does not turn the ring off the code.
        Keys.ReleaseTouch(0);
        Step(40);
        Assert.Equal(825, gateLock.number);

        Boy.Position = new Vector3(5f, 4.05f, -44f);
        Step(5);
        UseAt(new Vector3(4f, 5.5f, -50f));
        Assert.Equal(ItemCore.State.Using, gate._State);
        Assert.DoesNotContain(PoolName.KeyGate, RuntimeData.Instance.Implements);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_chest_opens_to_its_rings_and_then_gives_up_the_gold_key()
    {
        var chest = Find<WoodenChestObject>(Chest);
        var key = Find(Chest + "/KeyGold");
        Boy.Position = new Vector3(84f, 4.05f, 21f);
        Step(5);
        // Aiming at the key while the lid is shut must open the look at the rings and leave the
        // key where it is.
        UseAt(key.Position);
        Assert.True(key.ActiveSelf, "the key is taken through the shut lid");
        Assert.DoesNotContain(PoolName.KeyGold, RuntimeData.Instance!.Implements);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);

        DialCode(chest, 319);
        Step(60);
        Assert.Equal(ItemCore.Status.Disable, chest._Status);
        Assert.Equal(ItemCore.State.Using, chest._State);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(chest._initalizedPosition, chest.Node.Position);

        // The same aim as before now reaches the key, since the lid is open and the chest is back
        // in its place.
        UseAt(key.Position);
        Assert.Contains(PoolName.KeyGold, RuntimeData.Instance.Implements);
        Assert.False(key.ActiveSelf);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_face_towards_the_eyes_shows_the_digit_each_ring_reads()
    {
        foreach (var path in new[] { GateLock, Chest })
        {
            var owner = Find<RingLockCore>(path);
            foreach (var ring in owner.rotationToNumbers)
            {
                // Every pass turns the ring one digit down, since adding 9 modulo 10 is the same
                // as subtracting 1: 6 goes to 5 and 0 wraps to 9. Ten passes therefore check all
                // ten digits and bring the ring back to where it began.
                for (var turn = 0; turn < 10; turn++)
                {
                    var towardsEyes = owner.Node.Forward;
                    var shown = "";
                    // A dot product of two unit directions is never below -1, so starting at -2
                    // lets the first face be taken whatever way it points.
                    var best = -2f;
                    for (var i = 0; i < ring.Node.ChildCount; i++)
                    {
                        var face = ring.Node.GetChild(i);
                        // A face's forward points into the ring, so it is negated to get the side
                        // that is seen. The face whose outward direction lies closest to the
                        // lock's forward is the one being read.
                        var outward = -face.Forward;
                        var facing = Vector3.Dot(outward, towardsEyes);
                        if (facing <= best) continue;
                        best = facing;
                        shown = face.GetChild(0).GetComponent<Stillhouse.Engine.Ui.Text>()!.Value;
                    }
                    Assert.Equal(ring.realNumber.ToString(), shown);
                    DragRingTo(ring, (ring.realNumber + 9) % 10);
                }
            }
        }
    }
}
