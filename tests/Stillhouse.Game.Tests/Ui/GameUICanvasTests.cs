/*
 * Checks the play screen of the real scene: its links to widgets, the timed aids, the posture
 * buttons, the hint and key badges, the pause key and the health bar. Input goes in as key
 * presses, touches or direct calls to OnSupportButton, and results are read from the screen, the
 * player and the recorded Buttons. The aids last 600 steps, ten seconds at sixty steps each, which
 * explains most of the step counts.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The play screen of the real play scene: its links, the aids, the posture buttons, the health bar and the desktop keys.</summary>
public sealed class GameUICanvasTests : HudTest
{
    [Fact]
    public void The_scene_links_the_screen_holder_to_the_play_screen_and_the_screen_to_its_widgets()
    {
        var hud = Hud;
        Assert.Same(Find<GameUICanvas>("Screens/GameUICanvas"), hud);
        Assert.Same(Find("Controls/Touch/Joystick"), hud._movementCanvas);
        Assert.Same(Find("Controls/Touch/Crouch"), hud.pushDownBtn);
        Assert.Same(Find("Controls/Touch/Stand"), hud.pushUpBtn);
        // Many tests use these fields without a null check, so an unlinked widget is caught here
        // under a clear name before it breaks them.
        Assert.All(new object?[] { hud._handleCanvas, hud._weaponCanvas, hud._supportCanvas, hud.btnHintObject, hud.btnMapObject,
            hud.btnSpeed, hud.imgSpeed, hud.btnOutofView, hud.imgView, hud.btnEventPlay, hud._weaponCanvasTimeText, hud._supportCanvasTimer,
            hud._supportCanvasGasImage, hud.heathProgress, hud.missionUIRect, hud.missionMain, hud.missionCompleteEffect, hud.BtnFindWay,
            hud.SideDirection, hud.SideDescription }, Assert.NotNull);
        Assert.Equal(4, hud.missionSides.Length);
        Assert.True(hud.IsActiveAndEnabled);
        Assert.Empty(Complaints());
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("Checking")]
    public void A_second_press_during_a_boost_does_nothing_and_a_press_after_it_starts_a_new_one_at_once(string aid)
    {
        Hud.OnSupportButton(aid);
        Assert.Equal([aid], Buttons);
        Step(300);
        Hud.OnSupportButton(aid);
        Assert.Equal([aid], Buttons);

        // 300 and 302 steps make 602, just past the boost. Its end records the aid a second time
        // without any press, so the third entry below is the one the new press adds.
        Step(302);
        Assert.Equal([aid, aid], Buttons);
        Hud.OnSupportButton(aid);
        Assert.Equal([aid, aid, aid], Buttons);
        // The new boost starts with its full time, carrying nothing over from the last one.
        Assert.Equal(GameUICanvas.BoostSeconds, aid == "Speed" ? Hud.timerSpeed : Hud.timerView);
    }

    [Fact]
    public void The_speed_key_boosts_the_boy_for_ten_seconds_and_the_fill_runs_down_with_it()
    {
        Press(Key.Digit1);
        Assert.True(Player._upSpeed);
        Step(298);
        // About 300 of the 600 steps have passed, so the fill stands near one half; the range
        // allows for the steps the key press itself takes.
        Assert.InRange(Hud.imgSpeed!.FillAmount, 0.45f, 0.55f);
        Step(310);
        Assert.False(Player._upSpeed);
        // Once the boost is over the fill jumps back to full, ready for the next use, instead of
        // staying empty.
        Assert.Equal(1f, Hud.imgSpeed.FillAmount);
    }

    [Fact]
    public void A_tap_on_the_crouch_or_stand_button_is_counted_as_a_push_up()
    {
        var counters = AnalyticsRuntimeData.InstanceIfAny ?? new Node("Counters").AddComponent<AnalyticsRuntimeData>();
        // Tab frees the cursor before the on-screen buttons are tapped.
        Press(Key.Tab);
        TapAt(Hud.pushDownBtn!);
        Assert.Equal(Stillhouse.Game.Player.PlayerHandle.BodyState.Stoop, Player.bodyState);
        TapAt(Hud.pushUpBtn!);
        Assert.Equal(Stillhouse.Game.Player.PlayerHandle.BodyState.Erect, Player.bodyState);
        // Both taps go into the same counter, so one crouch and one stand make 2.
        Assert.Equal(2, counters.data["push_up"]);
    }

    private void TapAt(Node button)
    {
        // The touch is held for two steps and then released for two, so the button sees a press
        // and a release in separate frames. Both calls must use the same finger number.
        Keys.SetTouch(3, button.GetComponent<Stillhouse.Engine.Ui.RectTransform>()!.ScreenRect.Center);
        Step(2);
        Keys.ReleaseTouch(3);
        Step(2);
    }

    [Fact]
    public void Crouching_hides_the_speed_button_and_standing_shows_it_again()
    {
        Press(Key.C);
        Assert.Equal(Stillhouse.Game.Player.PlayerHandle.BodyState.Stoop, Player.bodyState);
        Assert.False(Hud.btnSpeed!.ActiveSelf);
        Assert.True(Hud.pushUpBtn!.ActiveSelf);
        Assert.False(Hud.pushDownBtn!.ActiveSelf);
        // The key follows the button: while crouching hides the speed button, its key must not
        // start a boost either.
        Press(Key.Digit1);
        Assert.DoesNotContain("Speed", Buttons);

        Press(Key.C);
        Assert.True(Hud.btnSpeed.ActiveSelf);
        Assert.False(Hud.pushUpBtn.ActiveSelf);
        Assert.True(Hud.pushDownBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_hint_button_waits_for_the_bathroom_in_this_game_and_every_later_one(int bathroomSeen, bool shown)
    {
        // The preference has to be stored before CreateGameUICanvas runs, which decides from it
        // whether the hint button shows at once. Reaching the bathroom then leaves the button on
        // in both rows.
        Preferences.SetInt(GameUICanvas.BathroomHintPreference, bathroomSeen);
        Hud.CreateGameUICanvas();
        Assert.Equal(shown, Hud.btnHintObject!.ActiveSelf);
        Game.cacualateGamePhase("Bathroom");
        Assert.True(Hud.btnHintObject.ActiveSelf);
    }

    [Fact]
    public void The_key_badges_show_while_the_keyboard_plays_and_hide_for_a_freed_cursor()
    {
        Step(2);
        var badge = Node("Menu/Pause/Key");
        Assert.True(badge.ActiveSelf);
        // The first Tab frees the cursor and the second takes it back, so the badge has to go and
        // return.
        Press(Key.Tab);
        Assert.False(badge.ActiveSelf);
        Press(Key.Tab);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_the_map_key_marks_the_minimap_tutorial_done()
    {
        Press(Key.M);
        Assert.Equal(1, Preferences.GetInt(GameUICanvas.MinimapTutorialPreference));
        // Esc first closes the map it opened, as the back key of the popup on top; the next one pauses.
        Press(Key.Escape);
        Assert.NotEqual(GameManager.GameState.Pause, Game._GameState);
        Press(Key.Escape);
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
        Assert.Contains(Log.Lines, l => l.Text == "[PopupUICanvas] popup show Pause");
    }

    [Fact]
    public void A_lost_point_of_health_runs_the_bar_down_within_a_second()
    {
        var play = RuntimeData.Instance!;
        // Lets the bar settle at full, so the fall that follows comes from the lost health alone.
        Step(40);
        Assert.Equal(1f, Hud.heathProgress!.FillAmount);
        // Health counts in tenths of the bar, so 7 ends at a fill of 0.7; 70 steps give the bar a
        // little over a second to get there.
        play._health = 7;
        Step(70);
        Assert.Equal(0.7f, Hud.heathProgress.FillAmount, 3);
    }
}
