/*
 * Moves the boy into the playground's special zones (ladder, sill, table, wardrobe and exit) and
 * checks the flags, posture and height that PlayerHandle shows there. Each test places him close
 * to a zone, walks him with W or S for a set time, and reads the state during or after the walk. A
 * height of 4.05 is the floor he starts from and returns to, and 19.05 is the attic.
 */
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class PlaygroundZoneTests : PlaygroundTest
{
    [Fact]
    public void The_boy_climbs_the_ladder_onto_the_attic_floor()
    {
        PlaceBoy(12f, 0f);
        Keys.PressKey(Key.W);
        Step(Frames(3.5f));
        Assert.Equal("Attic Floor", Player._floorName);
        Assert.Equal(19.05f, Boy.Position.Y, 2);
        Assert.False(Player._isStair);
    }

    [Fact]
    public void At_the_foot_of_the_ladder_the_stick_pulled_back_does_not_sink_him_and_lets_him_step_off()
    {
        PlaceBoy(12f, 3.5f);
        // Placement alone must put him in the ladder zone, otherwise the pull back below would
        // test plain walking.
        Assert.True(Player._isStair);
        Keys.PressKey(Key.S);
        var verticals = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Step();
            // Only frames on the ladder are recorded, since the check below is about not sinking
            // while he is still attached to it.
            if (Player._isStair) verticals.Add(Player._rb!.Velocity.Y);
        }
        // Assert.All passes on an empty list, so this line is what proves that some ladder frames
        // were seen.
        Assert.NotEmpty(verticals);
        Assert.All(verticals, v => Assert.Equal(0f, v));
        Assert.Equal(4.05f, Boy.Position.Y, 2);
        Assert.False(Player._isStair);
    }

    [Fact]
    public void Halfway_up_the_ladder_the_stick_pulled_back_takes_him_down_to_the_floor_and_no_further()
    {
        PlaceBoy(12f, 3.5f);
        Hold(Key.W, 30);
        var halfway = Boy.Position;
        // Clearly above the floor at 4.05, so the way down that follows is a real descent.
        Assert.True(halfway.Y > 8f);
        Keys.PressKey(Key.S);
        Step(Frames(1.5f));
        Assert.Equal(4.05f, Boy.Position.Y, 2);
        Assert.True(Boy.Position.Z < halfway.Z);
    }

    [Fact]
    public void The_sill_forces_a_crouch_on_contact_and_lets_him_stand_once_he_is_over_it()
    {
        PlaceBoy(-12f, -8f);
        Keys.PressKey(Key.W);
        var crouchedAgainstSill = false;
        for (var i = 0; i < Frames(3f); i++)
        {
            Step();
            // The flag and the crouch must hold in the same frame at least once; the |= keeps that
            // result after he has moved on.
            crouchedAgainstSill |= Player._isWindows && Player.bodyState == PlayerHandle.BodyState.Stoop;
            // A requested stand is refused while the sill holds him.
            if (Player._isWindows) InGameEvent.OnSceneButtonMethod("Erect");
        }
        Assert.True(crouchedAgainstSill);
        Assert.False(Player._isWindows);
        // The loop sends no stand request once the sill flag has dropped, so nothing further is
        // needed to get him upright.
        Assert.Equal(PlayerHandle.BodyState.Erect, Player.bodyState);
        Assert.True(Boy.Position.Z > 0.5f + 1.2f);
        Assert.Equal(4.05f, Boy.Position.Y, 2);
    }

    [Fact]
    public void Under_the_table_he_stays_crouched_and_stands_again_outside()
    {
        PlaceBoy(-12f, 2f);
        Tap(Key.C);
        Hold(Key.W, Frames(1f));
        Assert.True(Player._isTable);
        // This tap asks him to stand while the table flag is set, and the crouch must survive it;
        // the same tap succeeds once he is outside.
        Tap(Key.C);
        Assert.Equal(PlayerHandle.BodyState.Stoop, Player.bodyState);
        Hold(Key.W, Frames(2f));
        Assert.False(Player._isTable);
        Tap(Key.C);
        Assert.Equal(PlayerHandle.BodyState.Erect, Player.bodyState);
    }

    [Fact]
    public void Inside_the_wardrobe_he_counts_as_in_a_standing_cabinet()
    {
        PlaceBoy(14f, 48f);
        Hold(Key.W, Frames(0.6f));
        Assert.True(Player._isCabinet);
        Keys.PressKey(Key.S);
        Step(Frames(1f));
        Assert.False(Player._isCabinet);
    }

    [Fact]
    public void The_exit_wins_the_game_once_and_a_second_entry_does_nothing()
    {
        var states = new List<GameManager.GameState>();
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails. The removal works because two delegates to the same method of the same
        // list are equal.
        InGameEvent.OnGameState += states.Add;
        try
        {
            PlaceBoy(-13f, 50f);
            Hold(Key.W, Frames(0.6f));
            Assert.Equal(PlayerHandle.State.Complete, Player._state);
            Assert.Equal([GameManager.GameState.Complete], states);
            Assert.True(Player._rb!.IsKinematic);

            // Puts the game back in play so that a second win would show as a change to Complete.
            Game._GameState = GameManager.GameState.InGame;
            PlaceBoy(-13f, 50f);
            PlaceBoy(-13f, 57f);
            Step(5);
            Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        }
        finally
        {
            InGameEvent.OnGameState -= states.Add;
        }
    }
}
