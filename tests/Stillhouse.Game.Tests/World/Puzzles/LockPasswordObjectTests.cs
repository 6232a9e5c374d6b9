/*
 * Tests a keypad with ten keys and three digit cells that unlocks on a set code. MakeKeypad builds
 * it from plain nodes, Look clicks it to open the close view, Enter taps keys by their colliders,
 * and Display turns the cells' sprites back into digits. The keys are hidden until the first look,
 * so a test calls Look before Enter. Solving is followed through to the saved record, a restored
 * keypad and a door that the keypad holds shut.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class LockPasswordObjectTests : PuzzleTest
{
    private readonly LockPasswordObject _keypad;

    public LockPasswordObjectTests()
    {
        _keypad = MakeKeypad("Keypad", "472");
        Step();
    }

    /// <summary>
    /// The index in _numbers is the digit of the key. Keys stand 2 apart along X, from 0 at x = 0
    /// to 9 at x = 18, so that a tap can be aimed at one of them.
    /// </summary>
    private LockPasswordObject MakeKeypad(string name, string code) =>
        MakeItem<LockPasswordObject>(name, PoolName.LockPassword, keypad =>
        {
            keypad._passwordRequire = code;
            keypad._numberSprites = Enumerable.Range(0, 10).Select(DigitSprites.Get).ToArray();
            var keys = new Node?[10];
            for (var d = 0; d < 10; d++)
            {
                var key = new Node(d.ToString(), keypad.Node) { LocalPosition = new Vector3(d * 2f, -3f, 0f) };
                key.AddComponent<BoxCollider>();
                keys[d] = key;
            }
            keypad._numbers = keys;
            keypad._spriteRenderers = Enumerable.Range(0, 3)
                .Select(i => new Node("Cell " + i, keypad.Node).AddComponent<SpriteRenderer>()).ToArray();
        }, new Vector3(0f, 0f, 20f));

    private int[] Display() => _keypad._spriteRenderers.Select(cell => DigitSprites.DigitOf(cell!.Sprite)).ToArray();

    private void Look() => _keypad.OnListenMessage(Click);

    /// <summary>
    /// Takes digits only, since the character picks the array index: '7' - '0' is 7, the key at
    /// _numbers[7].
    /// </summary>
    private void Enter(string digits)
    {
        foreach (var c in digits)
        {
            var key = _keypad._numbers[c - '0']!;
            Tap(key, HitOn(key));
        }
    }

    [Fact]
    public void The_keys_are_hidden_until_the_keypad_is_looked_at_and_then_come_up_with_the_lamp_off()
    {
        Assert.All(_keypad._numbers, key => Assert.False(key!.ActiveSelf));

        Look();

        Assert.All(_keypad._numbers, key => Assert.True(key!.ActiveSelf));
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(ItemCore.State.Using, _keypad._State);
        Assert.Equal([false], Lamp);
    }

    [Fact]
    public void One_tap_shows_two_zeros_and_the_digit_on_the_right_then_two_taps_one_zero()
    {
        Look();
        Enter("4");
        // The entry fills from the right and zeros pad the left: "4" reads 0 0 4, then "47" reads
        // 0 4 7. _password holds the typed digits without the padding.
        Assert.Equal([0, 0, 4], Display());
        Enter("7");
        Assert.Equal([0, 4, 7], Display());
        Assert.Equal("47", _keypad._password);
        Assert.Contains(Log.Lines, l => l.Text == "digit 7");
    }

    [Fact]
    public void The_right_code_unlocks_the_keypad_leaves_look_mode_and_saves_it_solved()
    {
        Look();
        Enter("472");

        Assert.Equal([4, 7, 2], Display());
        Assert.Equal(ItemCore.Status.Disable, _keypad._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // Solving ends the look by itself: the game state, the keypad's state and the lamp all go
        // back without an exit call.
        Assert.Equal(ItemCore.State.None, _keypad._State);
        Assert.Equal(Record(_keypad, "None", "Disable"), ItemRecord("Keypad"));
        Assert.Equal(LockPasswordObject.UnlockedMessage, ShownMessage());
        Assert.Equal([false, true], Lamp);
    }

    [Fact]
    public void A_wrong_third_digit_says_where_to_look_and_starts_over_on_zeros()
    {
        Look();
        // Differs from the code in the last digit alone, so the entry is judged at the third tap,
        // not before.
        Enter("473");

        Assert.Equal([0, 0, 0], Display());
        Assert.Equal("", _keypad._password);
        Assert.Equal(ItemCore.Status.Enable, _keypad._Status);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(LockPasswordObject.WrongMessage, ShownMessage());

        // Entering the right code straight after, in the same look, proves that no digit of the
        // wrong entry was kept.
        Enter("472");
        Assert.Equal(ItemCore.Status.Disable, _keypad._Status);
    }

    [Fact]
    public void Taps_count_only_on_keys_and_only_while_looked_at()
    {
        Look();
        // The keys are tapped after the look has ended, and the entry must stay empty.
        LookModePose.Leave();
        Enter("4");
        Assert.Equal("", _keypad._password);

        Look();
        // The plate belongs to the keypad and has a collider, but sits at y = 3, away from the
        // keys at y = -3. A tap on it reaches the keypad's nodes without naming a digit.
        var plate = new Node("Plate", _keypad.Node) { LocalPosition = new Vector3(0f, 3f, 0f) };
        plate.AddComponent<BoxCollider>();
        Tap(plate, HitOn(plate));
        Assert.Equal("", _keypad._password);
    }

    [Fact]
    public void A_solved_keypad_ignores_clicks_and_a_restored_one_shows_its_code()
    {
        Look();
        // Skip fills in the code as well as solving, so the cells read 4 7 2 with no key tapped.
        InGameEvent.OnSceneButtonMethod("Skip");
        Assert.Equal([4, 7, 2], Display());
        Assert.Equal(ItemCore.Status.Disable, _keypad._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // Clears the mission left by the first look, so that the click below can be shown to add
        // nothing.
        Missions.Clear();

        Look();
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Empty(Missions);

        var restored = MakeKeypad("Restored", "472");
        restored.ImportData(ItemRecord("Keypad")!);
        Assert.Equal(ItemCore.Status.Disable, restored._Status);
        // The second keypad was built with the same code and shows it right after the import,
        // although nothing was typed on it.
        Assert.Equal([4, 7, 2], restored._spriteRenderers.Select(c => DigitSprites.DigitOf(c!.Sprite)));
    }

    [Fact]
    public void Exit_glides_the_keypad_back_and_the_next_look_starts_a_new_entry()
    {
        // Taken before the look, because looking moves the keypad away from this place.
        var rest = _keypad.Node.Position;
        // Gives the look a centre to bring the keypad to; it has to exist before Look is called.
        new Node("Center").AddComponent<Stillhouse.Game.Player.CenterHandle>();
        Look();
        Assert.NotEqual(rest, _keypad.Node.Position);
        Enter("47");
        LookModePose.Leave();
        // The way back is a glide, so the position is compared after it has had 30 steps to end.
        Step(30);

        Assert.Equal(rest, _keypad.Node.Position);
        Assert.Equal(ItemCore.State.None, _keypad._State);
        Look();
        // The unfinished "47" is dropped: a new look begins with an empty entry.
        Assert.Equal("", _keypad._password);
    }

    [Fact]
    public void A_door_held_by_the_keypad_stays_shut_until_the_keypad_is_solved()
    {
        // No key is asked for here, so the unsolved keypad alone holds the door, and Needs reports
        // it as the missing object.
        var door = MakeItem<DoorObject>("cua5", PoolName.Door, d =>
        {
            d._requireByObject = _keypad.Node;
            d._msgRequireObject = "The door is held by a keypad.";
        });
        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.None, door._State);
        Assert.Same(_keypad.Node, door.Needs.Object);

        Look();
        Enter("472");
        door.OnListenMessage(Click);
        Assert.Equal(ItemCore.State.Using, door._State);
    }
}
