/*
 * Runs the play screen through its two special modes, the attic shooting and the rescue, and
 * checks that each gives way to ordinary play again. A mode starts with an "Event" message or the
 * join button, swaps the ordinary controls for its own canvas, and ends by countdown, by success
 * or by a change of room. Messages and Buttons, inherited from the base test, hold what was sent
 * in order, so several tests compare whole lists. Sixty steps make one second.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Effects;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The play screen through the ball-shooting event in the attic and the rescue of a caught boy.</summary>
public sealed class GameUICanvasEventTests : HudTest
{
    [Theory]
    [InlineData("Ball Shoot")]
    [InlineData("Dead Support")]
    public void Entering_any_room_while_an_event_or_the_rescue_runs_returns_to_ordinary_play(string mode)
    {
        GameEvent.OnSendMessageMethod("Event", [mode]);
        Step();
        Assert.False(Hud._handleCanvas!.ActiveSelf);
        Assert.True((mode == "Ball Shoot" ? Hud._weaponCanvas : Hud._supportCanvas)!.ActiveSelf);

        // The kitchen belongs to neither mode. The change of room alone has to bring the controls
        // back, long before either countdown could run out.
        GameEvent.OnChangeRoomMethod("Kitchen");
        Step();
        Assert.True(Hud._handleCanvas.ActiveSelf);
        Assert.True(Hud._movementCanvas!.ActiveSelf);
        Assert.False(Hud._weaponCanvas!.ActiveSelf);
        Assert.False(Hud._supportCanvas!.ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
    }

    [Fact]
    public void A_rescue_takes_the_join_button_away_with_the_other_actions()
    {
        // The button is shown first, so that its absence afterwards is the work of the rescue.
        Hud.ButtonEventPlayHandle(["Show"]);
        Assert.True(Hud.btnEventPlay!.ActiveInHierarchy);
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        // ActiveInHierarchy also covers a button that is hidden through its parent while its own
        // flag stays on.
        Assert.False(Hud.btnEventPlay.ActiveInHierarchy);
        Press(Key.J);
        Assert.DoesNotContain("Event:Ball Shoot", Messages);
    }

    [Fact]
    public void The_rescue_gives_five_seconds_and_then_the_chase_goes_on()
    {
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Assert.False(Hud._movementCanvas!.ActiveSelf);
        Assert.False(Node("Support/GasSpray/Ad").ActiveSelf);
        Step(30);
        // Half a second in, 4.5 seconds are left and the text reads 00:04, so the display rounds
        // down.
        Assert.Equal("00:04", Hud._supportCanvasTimer!.Value);
        // 30 and 265 steps make 295, just short of the 300 in five seconds; the ten after that
        // cross the limit.
        Step(265);
        Assert.True(Hud._supportCanvas!.ActiveSelf);
        Assert.DoesNotContain("NPC:Return Follow", Messages);

        Step(10);
        Assert.False(Hud._supportCanvas.ActiveSelf);
        // The order counts: play returns to the default game before the NPC and then the boy are
        // told to run on.
        Assert.Equal(["Event:Dead Support", "Event:Default Game", "NPC:Return Follow", "PLAYER:Return to run"], Messages);
    }

    [Fact]
    public void A_pause_during_the_rescue_holds_its_countdown_until_play_resumes()
    {
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Step(60);
        Press(Key.Escape);
        Step(20);
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
        // The time left is read only once the pause has been confirmed. The 600 steps that follow
        // are twice the whole rescue, so a countdown that still ran would have ended it.
        var left = Hud._supportTime;
        Step(600);
        Assert.Equal(left, Hud._supportTime);
        Assert.True(Hud._supportCanvas!.ActiveSelf);
        Assert.DoesNotContain("NPC:Return Follow", Messages);

        Press(Key.Escape);
        Step(20);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // Less time than before the pause shows that the countdown went on from where it was held
        // and did not start over.
        Assert.True(Hud._supportTime < left);
        Assert.True(Hud._supportCanvas.ActiveSelf);
        Press(Key.G);
        Assert.Contains("PLAYER:Gas Injection", Messages);
        Assert.DoesNotContain("NPC:Return Follow", Messages);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_spray_in_time_ends_the_rescue_at_once_clears_the_catch_and_the_gas_count_never_goes_below_none(int gas, int left)
    {
        // Takes the save that is already there and builds one only when there is none, so the test
        // and the screen work on the same gas count.
        var save = GameRuntimeData.InstanceIfAny ?? new Node("Game Save").AddComponent<GameRuntimeData>();
        save.NumberOfGas = gas;
        Game.DeadBy = "NPCMother";
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Step(120);
        // Drops the message that started the rescue, leaving only what the key press sends for the
        // comparison below.
        Messages.Clear();

        Press(Key.G);
        // Two sprays leave one and one leaves none. With none the count stays at 0, yet the rescue
        // still ends in the same way.
        Assert.Equal(left, save.NumberOfGas);
        Assert.Equal("", Game.DeadBy);
        Assert.Equal(["NPC:Gas Injection", "PLAYER:Gas Injection", "Event:Default Game"], Messages);
        Assert.False(Hud._supportCanvas!.ActiveSelf);
        // With the 120 steps before, this passes the five-second mark, where a countdown left
        // running would send its "Return Follow".
        Step(400);
        Assert.DoesNotContain("NPC:Return Follow", Messages);
    }

    [Fact]
    public void Aiming_at_the_attic_ball_game_shows_the_join_button_and_its_key_starts_a_minute_of_shooting()
    {
        Boy.Position = new Vector3(-30f, 19.05f, 41f);
        Step(10);
        UseAt(Find("House/GarretRoom/Ball Game").Position);
        Assert.True(Hud.btnEventPlay!.ActiveSelf);
        Assert.Equal("A ball game. Shoot every target for a gas spray.", MessageLine());

        Press(Key.J);
        Assert.False(Hud.btnEventPlay.ActiveSelf);
        Assert.True(Hud._weaponCanvas!.ActiveSelf);
        // The balls on the stand and the targets take turns: the balls are hidden while the
        // targets stand, and come back when the event is over.
        Assert.False(Find("House/GarretRoom/Ball Game/Balls").ActiveSelf);
        var targets = Find("House/GarretRoom/Ball Shoot");
        Assert.True(targets.ActiveSelf);
        Assert.All(targets.Children, t => Assert.True(t.ActiveSelf));
        Assert.True(Find("Boy/Center/WEAPON").ActiveSelf);

        // An outline message while the event runs must not bring the join button back.
        Find<ListenEvent>("House/GarretRoom/Ball Game").SendMessage(["Outline", "Enable"]);
        Assert.False(Hud.btnEventPlay.ActiveSelf);
        Press(Key.Space);
        Assert.Contains("Attack", Buttons);
        // 3600 steps are the full minute, and no target is aimed at, so the event ends by time
        // alone.
        Step(60 * 60);
        Assert.False(Hud._weaponCanvas.ActiveSelf);
        Assert.True(Find("House/GarretRoom/Ball Game/Balls").ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
    }

    [Fact]
    public void Shooting_every_target_grants_a_gas_spray_and_ends_the_event()
    {
        var save = GameRuntimeData.InstanceIfAny ?? new Node("Game Save").AddComponent<GameRuntimeData>();
        // Starting from zero makes the final 1 mean exactly one spray for the whole set of
        // targets, not one for each.
        save.NumberOfGas = 0;
        Boy.Position = new Vector3(-30f, 19.05f, 41f);
        Step(10);
        // Joins by the button's name, which needs no aiming at the ball game beforehand.
        Hud.OnSupportButton("Join Event");
        Step();
        var targets = Find("House/GarretRoom/Ball Shoot");
        foreach (var target in targets.Children)
        {
            // Each shot has to fell the target it is aimed at before the next one is tried, so a
            // miss is reported with the target's name.
            AimAt(target.Position);
            Press(Key.Space);
            Assert.False(target.ActiveSelf, target.Name + " still stands");
        }
        Assert.Equal(1, save.NumberOfGas);
        Assert.False(Hud._weaponCanvas!.ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
        // Gives the flying copies time to be switched off before they are counted.
        Step(20);
        // The weapon's template and the copies the shots flew.
        var trails = Runtime.FindObjectsOfType<MoveForward>(includeInactive: true);
        // The template alone makes a count of one. Without this check the next line would also
        // pass if no shot had made a trail.
        Assert.True(trails.Count > 1, "the shots left no trail");
        Assert.DoesNotContain(trails, trail => trail.Node.ActiveInHierarchy);
    }
}
