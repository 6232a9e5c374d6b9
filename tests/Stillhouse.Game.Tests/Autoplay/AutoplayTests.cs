/*
 * Lets the autoplay run the game frame by frame and checks three ways it can end: won, handed back
 * to the player, or stopped. Start sends its progress text to _output and begins the run; the
 * tests then step the game until the outcome leaves Playing or a frame budget is used up. Lines
 * gives the text back for the checks.
 */
using Stillhouse.Engine.Input;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Tests.Ui;

namespace Stillhouse.Game.Tests.Autoplay;

/// <summary>The game playing itself from the loading scene of a fresh profile, as the executable starts it.</summary>
public sealed class AutoplayTests : PlayThroughTest
{
    private readonly StringWriter _output = new();

    public AutoplayTests() : base("Easy")
    {
    }

    /// <summary>
    /// Output and QuitWhenDone are set before Begin, so that the text is captured from the first
    /// line and the end of a run does not ask the game to quit.
    /// </summary>
    private AutoplaySystem Start(int seed)
    {
        var autoplay = Runtime.GetSystem<AutoplaySystem>();
        autoplay.Output = _output;
        autoplay.QuitWhenDone = false;
        autoplay.Begin(seed);
        return autoplay;
    }

    /// <summary>
    /// Split afresh at each read, so it follows the run. Trimming also removes the carriage return
    /// of Windows line ends, which would spoil the exact matches.
    /// </summary>
    private string[] Lines => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void The_easy_game_is_won_from_a_fresh_profile_with_a_line_for_each_mission_reached()
    {
        var autoplay = Start(5);
        // The budget is 108000 frames, or 30 minutes at 60 frames a second, so a run that gets
        // stuck fails instead of hanging.
        for (var frame = 0; frame < 60 * 60 * 30 && autoplay.Outcome == AutoplayOutcome.Playing; frame++) Step();

        Assert.True(autoplay.Outcome == AutoplayOutcome.Won, string.Join(" | ", Lines));
        Assert.Equal(GameManager.GameState.Complete, State);
        Assert.Null(MissionSystem.Instance!.GetMissionData());
        var reached = Lines.Where(l => l.StartsWith("mission ", StringComparison.Ordinal)).ToList();
        Assert.Equal(11, reached.Count);
        for (var n = 1; n <= 11; n++) Assert.StartsWith("mission " + n + " of 11 reached at ", reached[n - 1]);
        Assert.Matches("^won in [0-9]{2}:[0-9]{2} of game time$", Lines[^1]);
    }

    [Fact]
    public void A_key_pressed_by_the_player_takes_the_boy_back_and_he_stands_where_he_was()
    {
        var autoplay = Start(1);
        // Under way: the boy walks to his desk.
        for (var frame = 0; frame < 60 * 10 && Lines.Length < 2; frame++) Step();
        Step(20);
        Assert.Equal(AutoplayOutcome.Playing, autoplay.Outcome);

        Keys.PressKey(Key.J);
        Step();
        Keys.ReleaseKey(Key.J);
        // Thirty more frames pass before the position is noted, so movement still ending does not
        // count against the 0.01 limit.
        Step(30);
        Assert.Equal(AutoplayOutcome.HandedBack, autoplay.Outcome);
        Assert.StartsWith("autoplay handed the controls back to the player", Lines[^1]);
        var stood = Boy.Position;
        Step(60);
        Assert.True(System.Numerics.Vector3.Distance(stood, Boy.Position) < 0.01f, "the boy walked on to " + Boy.Position);
    }

    [Fact]
    public void A_house_without_the_bedroom_key_stops_the_autoplay_at_the_desk_naming_the_key()
    {
        AwaitState(GameManager.GameState.InGame, "the first game under way");
        // The key is removed once the game is under way and before the autoplay begins, so the run
        // never meets a house that has it.
        var key = Find("House/Bedroom/Desk/KeyBedroom");
        key.SetActive(false);
        key.Destroy();
        Step();
        var autoplay = Start(1);
        for (var frame = 0; frame < 60 * 60 * 5 && autoplay.Outcome == AutoplayOutcome.Playing; frame++) Step();

        Assert.Equal(AutoplayOutcome.Stopped, autoplay.Outcome);
        Assert.Equal(0, MissionSystem.Instance!.MissionNumber);
        Assert.StartsWith("stopped at ", autoplay.Verdict);
        Assert.Contains("KeyBedroom", autoplay.Verdict, StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        _output.Dispose();
        base.Dispose();
    }
}
