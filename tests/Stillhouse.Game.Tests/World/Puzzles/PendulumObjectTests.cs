/*
 * Checks a clock puzzle whose hands are set by scene buttons until they show a target time, which
 * opens a door. MakeClock builds the clock around the nodes made in the constructor, and
 * LookAtClock also clicks it, which brings it before the eyes. From there Press sends button
 * events, and Step lets the hands and the clock reach their places before angles and positions are
 * read. The time itself, _timeHour and _timeMinute, is read directly after a press. Sounds are
 * checked in two places: the sound manager's flat channel and the list of player sound events.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class PendulumObjectTests : WorldTest
{
    private static readonly Vector3 RestPosition = new(4f, 0f, 6f);

    private readonly SoundManager _sounds;
    private readonly CenterHandle _center;
    private readonly List<string> _playerSounds = [];
    // Made in the constructor, after the case's runtime starts.
    private readonly Node _door;
    /// <summary>
    /// Inactive at first and not placed under the clock; solving shows it in the same go as it
    /// hides _door.
    /// </summary>
    private readonly Node _doorOpen;
    private readonly Node _hour;
    private readonly Node _minute;

    public PendulumObjectTests()
    {
        _sounds = PuzzleSounds.Make();
        _center = new Node("Center").AddComponent<CenterHandle>();
        _center.Node.Position = new Vector3(0f, 5f, 0f);
        // The look is pitched by 20 degrees as well as turned by 90, so a clock that wrongly took
        // over the pitch would show up in the position and forward checks.
        _center.Node.Rotation = Rotation.Euler(20f, 90f, 0f);
        _door = new Node("Door");
        _doorOpen = new Node("Door Open");
        _hour = new Node("Hour Hand");
        _minute = new Node("Minute Hand");
        _doorOpen.SetActive(false);
        new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        InGameEvent.OnPlayerSound += _playerSounds.Add;
        Step();
    }

    public override void Dispose()
    {
        // The event is static, so the handler is taken off here to keep later tests from adding to
        // this list.
        InGameEvent.OnPlayerSound -= _playerSounds.Add;
        base.Dispose();
    }

    /// <summary>
    /// The item is made with PoolName.None on purpose of the first test, which expects the clock to
    /// carry the PendulumClock id all the same.
    /// </summary>
    private PendulumObject MakeClock(int hour = 7, int minute = 30) =>
        MakeItem<PendulumObject>("Pendulum Clock", PoolName.None, c =>
        {
            _hour.SetParent(c.Node, false);
            _minute.SetParent(c.Node, false);
            _door.SetParent(c.Node, false);
            c._rotationHour = _hour;
            c._rotationMinute = _minute;
            c._pendilumDoor = _door;
            c._pendilumDoorOpen = _doorOpen;
            c._targetHour = hour;
            c._targetMinute = minute;
            c._offSetDistance = 6f;
            c._offSetHieght = -2f;
            c._JustLooksState = ["ChangeCanvas"];
        }, RestPosition);

    private static void Press(string button, int times = 1)
    {
        for (var i = 0; i < times; i++) InGameEvent.OnSceneButtonMethod(button);
    }

    /// <summary>
    /// The click comes first because the buttons move the time while the clock is in close view;
    /// after Exit they no longer do.
    /// </summary>
    private PendulumObject LookAtClock(int hour = 7, int minute = 30)
    {
        var clock = MakeClock(hour, minute);
        clock._ListenMessages[0].SendMessage(Click);
        return clock;
    }

    /// <summary>
    /// A plain difference that does not wrap at a full turn: 359.995 against 0 fails, although the
    /// two angles nearly coincide.
    /// </summary>
    private static void AssertNear(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 0.01f, $"{expected} vs {actual}");

    [Fact]
    public void A_new_clock_is_a_pendulum_clock_at_midnight_and_not_outlined()
    {
        var clock = MakeClock();
        Assert.Equal((int)PoolName.PendulumClock, clock._ObjectID);
        Assert.Equal("CenterLook", clock.Node.Tag);
        Assert.Equal(DynamicItemCore.Mechanism.CenterLook, clock._Mechanism);
        Assert.Equal((0, 0), (clock._timeHour, clock._timeMinute));
        Assert.False(IsOutlined(clock));
    }

    [Fact]
    public void A_click_stands_the_clock_upright_before_the_eyes_and_the_lamp_stays_on()
    {
        var lamp = new List<bool>();
        InGameEvent.OnChangeStateLight += lamp.Add;
        var clock = LookAtClock();
        // Taken off before the checks, so a failing assertion cannot leave the handler on the
        // static event.
        InGameEvent.OnChangeStateLight -= lamp.Add;

        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(ItemCore.State.Using, clock._State);
        Assert.Equal(["open quest"], _playerSounds);
        Assert.Equal(["JustLooks"], Missions[0].Texts);
        Assert.Empty(lamp);
        // Six ahead along the pitched look, then two down along the world's vertical; turned only by the look's yaw.
        var expected = _center.GetPosition(6f) - new Vector3(0f, 2f, 0f);
        Assert.True(Vector3.Distance(expected, clock.Node.Position) < 1e-3f, $"{expected} vs {clock.Node.Position}");
        // Exactly +X means that the pitch was dropped; with the 20 degrees kept, the forward's
        // vertical part would be about 0.34 in size.
        Assert.True(Vector3.Distance(Vector3.UnitX, clock.Node.Forward) < 1e-3f, clock.Node.Forward.ToString());
        Assert.Equal(1, AnalyticsRuntimeData.Instance!.data["pendulum_clock"]);
    }

    /// <summary>
    /// Ten minutes a press, with the hour carried both ways: 23:50 goes on to 0:00, and seven
    /// presses back from 0:00 are 70 minutes, giving 22:50. "Reset" leaves the time alone. No row
    /// ends on the default target of 7:30 or on 19:30, so the clock stays unsolved.
    /// </summary>
    [Theory]
    [InlineData(23, 50, "NextButton", 1, 0, 0)]
    [InlineData(0, 0, "BackButton", 1, 23, 50)]
    [InlineData(5, 50, "NextButton", 1, 6, 0)]
    [InlineData(6, 0, "BackButton", 1, 5, 50)]
    [InlineData(0, 0, "NextButton", 6, 1, 0)]
    [InlineData(0, 0, "BackButton", 7, 22, 50)]
    [InlineData(12, 0, "Reset", 1, 12, 0)]
    public void The_buttons_step_ten_minutes_and_wrap_round_the_day(int hour, int minute, string button, int times, int toHour, int toMinute)
    {
        var clock = LookAtClock(hour: 3, minute: 20);
        clock._timeHour = hour;
        clock._timeMinute = minute;
        Press(button, times);
        Assert.Equal((toHour, toMinute), (clock._timeHour, clock._timeMinute));
        Assert.False(clock.IsSolved);
    }

    [Fact]
    public void Each_step_ticks_and_the_hands_turn_to_the_time_shown()
    {
        var clock = LookAtClock();
        // Three on, one back and sixteen on make 18 net steps, or 180 minutes: three o'clock. The
        // ticks count presses and not net steps, hence 20 of them.
        Press("NextButton", 3);
        Press("BackButton");
        Press("NextButton", 16);
        Step(30);

        // Clockwise seen from the front is a negative turn about the face's z: three o'clock reads back as 270.
        Assert.Equal((3, 0), (clock._timeHour, clock._timeMinute));
        Assert.Equal(Enumerable.Repeat("ClockRotation", 20), PuzzleSounds.Played(_sounds));
        // Three full turns bring the minute hand back to its start, where the angle could read as
        // 0 or just under 360, so it is measured as a rotation away from identity.
        AssertNear(0f, Rotation.Angle(Quaternion.Identity, _minute.LocalRotation));
        AssertNear(270f, _hour.LocalEulerAngles.Z);
        Press("NextButton", 2);
        Step(30);
        // At 3:20 the minute hand has turned 20 * 6 = 120 degrees, read back as 240, and the hour
        // hand 3 * 30 + 20 / 2 = 100, read back as 260.
        AssertNear(240f, _minute.LocalEulerAngles.Z);
        AssertNear(260f, _hour.LocalEulerAngles.Z);
    }

    /// <summary>
    /// Each row gives the time one press before the one judged. For target 7:30, 19:20 becomes
    /// 19:30 and solves, being twelve hours later. For target 15:00, 2:50 becomes 3:00 and does
    /// not: twelve is added to the target hour and the sum, 27, is not wrapped round the day.
    /// </summary>
    [Theory]
    [InlineData(7, 30, 7, 20, true)]
    [InlineData(7, 30, 19, 20, true)]
    [InlineData(7, 30, 6, 20, false)]
    [InlineData(7, 30, 19, 10, false)]
    [InlineData(11, 0, 22, 50, true)]
    [InlineData(11, 0, 23, 50, false)]
    [InlineData(0, 0, 23, 50, true)]
    [InlineData(0, 0, 11, 50, true)]
    [InlineData(11, 0, 10, 50, true)]
    [InlineData(15, 0, 2, 50, false)]
    public void The_target_hour_or_twelve_after_it_at_the_target_minute_solves_the_clock(
        int targetHour, int targetMinute, int hour, int minute, bool solved)
    {
        var clock = LookAtClock(targetHour, targetMinute);
        clock._timeHour = hour;
        clock._timeMinute = minute;
        Press("NextButton");
        Assert.Equal(solved, clock.IsSolved);
        Assert.Equal(solved, !_door.ActiveSelf);
        // Solving leaves the close view without an Exit; an unsolved clock stays in it.
        Assert.Equal(solved ? GameManager.GameState.InGame : GameManager.GameState.JustLooks, Game._GameState);
    }

    [Fact]
    public void Solving_rings_leaves_the_close_view_opens_the_door_and_writes_the_record()
    {
        var clock = LookAtClock();
        // From midnight, 7:30 is 450 minutes away, so 45 presses of ten.
        Press("NextButton", 45);
        Step(40);

        Assert.True(clock.IsSolved);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(ItemCore.State.None, clock._State);
        Assert.False(_door.ActiveSelf);
        Assert.True(_doorOpen.ActiveSelf);
        Assert.Equal("ClockRing", PuzzleSounds.Played(_sounds)[^1]);
        Assert.Equal(["open quest", "quest complete"], _playerSounds);
        Assert.Equal(["Pendulum Clock", "None", "None", "Disable"], ItemRecord("Pendulum Clock")!);
        Assert.True(Vector3.Distance(RestPosition, clock.Node.Position) < 1e-3f);
        Assert.True(Rotation.Angle(Quaternion.Identity, clock.Node.Rotation) < 0.01f);
        // At 7:30 the minute hand has turned 180 degrees and the hour hand 7 * 30 + 15 = 225,
        // which reads back as 135.
        AssertNear(180f, _minute.LocalEulerAngles.Z);
        AssertNear(135f, _hour.LocalEulerAngles.Z);

        // The solved clock no longer hears the buttons, and a click only counts.
        Press("NextButton");
        clock._ListenMessages[0].SendMessage(Click);
        Assert.Equal((7, 30), (clock._timeHour, clock._timeMinute));
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // One count for the click that opened the view and one for the click on the solved clock.
        Assert.Equal(2, AnalyticsRuntimeData.Instance!.data["pendulum_clock"]);
    }

    [Fact]
    public void Skip_sets_the_target_time_and_solves_the_clock_with_its_ring()
    {
        var clock = LookAtClock(hour: 7, minute: 30);
        Press("Skip");
        Step(30);
        Assert.True(clock.IsSolved);
        Assert.Equal((7, 30), (clock._timeHour, clock._timeMinute));
        // The ring alone: Skip jumps to the target without the tick that each step makes.
        Assert.Equal(["ClockRing"], PuzzleSounds.Played(_sounds));
        Assert.Equal(["open quest", "quest complete"], _playerSounds);
        AssertNear(180f, _minute.LocalEulerAngles.Z);
    }

    [Fact]
    public void Exit_takes_the_clock_back_where_it_stood_and_the_time_stays_as_set()
    {
        var clock = LookAtClock();
        Press("NextButton", 4);
        Press("Exit");
        Step(30);

        Assert.Equal(ItemCore.State.None, clock._State);
        Assert.True(Vector3.Distance(RestPosition, clock.Node.Position) < 1e-3f);
        Assert.True(Rotation.Angle(Quaternion.Identity, clock.Node.Rotation) < 0.01f);
        Assert.Equal((0, 40), (clock._timeHour, clock._timeMinute));
        Press("NextButton");
        // Still 0:40, not 0:50: the press after Exit did not reach the clock.
        Assert.Equal((0, 40), (clock._timeHour, clock._timeMinute));
        Assert.Null(ItemRecord("Pendulum Clock"));
    }

    /// <summary>
    /// Two separate cases: an empty message while a click would work, then a real click while the
    /// game is already in JustLooks.
    /// </summary>
    [Fact]
    public void A_click_in_look_mode_or_an_empty_message_does_nothing()
    {
        var clock = MakeClock();
        var before = Game._GameState;
        clock._ListenMessages[0].SendMessage([]);
        Assert.Equal(before, Game._GameState);
        Game._GameState = GameManager.GameState.JustLooks;
        clock._ListenMessages[0].SendMessage(Click);
        Assert.Equal(ItemCore.State.None, clock._State);
        Assert.Empty(_playerSounds);
    }

    /// <summary>
    /// "Disable" in any letter case restores the solved clock, with its door swapped and its hands
    /// at 7:30; the other texts leave it as new, at midnight.
    /// </summary>
    [Theory]
    [InlineData("Disable", true)]
    [InlineData("disable", true)]
    [InlineData("Enable", false)]
    [InlineData("", false)]
    public void A_restored_clock_shows_the_target_time_and_no_door_only_when_it_was_solved(string status, bool solved)
    {
        var clock = MakeClock(hour: 7, minute: 30);
        clock.ImportData(["Pendulum Clock", "None", "None", status]);
        Step(30);
        Assert.Equal(solved, clock.IsSolved);
        Assert.Equal(solved, !_door.ActiveSelf);
        Assert.Equal(solved, _doorOpen.ActiveSelf);
        Assert.Equal(solved ? (7, 30) : (0, 0), (clock._timeHour, clock._timeMinute));
        AssertNear(solved ? 180f : 0f, _minute.LocalEulerAngles.Z);
    }

    [Fact]
    public void The_clock_waits_on_its_clue_in_the_order_check_until_it_is_solved()
    {
        var clue = new Node("Music Box");
        var clock = MakeClock();
        clock._codeClue = clue;
        // The need is read from _codeClue, so it names this very node while the clock is unsolved.
        Assert.Same(clue, clock.Needs.Object);
        Press("Skip");
        clock._ListenMessages[0].SendMessage(Click);
        // Pressed with the clock in close view, this solves it, and the need is then gone although
        // _codeClue was not cleared by the test.
        Press("Skip");
        Assert.Null(clock.Needs.Object);
        // The clue is a root node made by this test, so the test destroys it itself.
        clue.Destroy();
    }
}
