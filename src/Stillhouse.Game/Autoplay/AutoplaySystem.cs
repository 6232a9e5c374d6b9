using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// The game playing itself: once the play scene is under way, each frame steps the house run by one frame of input,
/// says when each mission of the list is reached, and ends with the win or what stopped it. A key pressed or the
/// mouse moved by a player in the window gives the boy back to him.
/// </summary>
public sealed class AutoplaySystem : RuntimeSystem
{
    /// <summary>A run that has not won in this much game time has lost its way.</summary>
    public const float GameSecondsAllowed = 30f * 60f;

    private const int SettleFrames = 60;

    private AutoplayHands? _hands;
    private HouseRun? _run;
    private IEnumerator<bool>? _frames;
    private int _seed;
    private int _settled;
    private int _lastMission = -1;
    private double _startedAt = -1;

    /// <summary>Where the mission lines and the last line go.</summary>
    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>Ends the application when the run is over.</summary>
    public bool QuitWhenDone { get; set; } = true;

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Off;

    /// <summary>The last line: the win with its game time, or why the run stopped.</summary>
    public string? Verdict { get; private set; }

    /// <summary>Order after the input layer's own start of frame, so the simulated input is what the frame sees.</summary>
    public override int Order => 10;

    public void Begin(int seed)
    {
        _seed = seed;
        _hands = new AutoplayHands(Runtime);
        Outcome = AutoplayOutcome.Playing;
    }

    private double PlayedSeconds => _startedAt < 0 ? 0 : Runtime.GameTime - _startedAt;

    private static string Clock(double seconds)
    {
        var whole = (int)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }

    protected override void BeginFrame()
    {
        if (Outcome != AutoplayOutcome.Playing || _hands is null) return;
        var input = Runtime.GetSystem<InputState>();
        // Edges left at the start of the frame came from the window, not from the run, which presses after this.
        if (_frames is not null && (input.AnyKeyDown || input.MouseDelta != System.Numerics.Vector2.Zero))
        {
            _hands.ReleaseAll();
            Finish(AutoplayOutcome.HandedBack, "autoplay handed the controls back to the player at " + Clock(PlayedSeconds) + " of game time", false);
            return;
        }
        if (_frames is null && !ReadyToPlay()) return;
        if (_frames is null)
        {
            _startedAt = Runtime.GameTime;
            _run = new HouseRun(_hands, _seed);
            _frames = _run.Play().GetEnumerator();
            Output.WriteLine("autoplay: seed " + _seed + ", mode " + (GameRuntimeData.Instance?.GameMode ?? "?"));
        }
        ReportMission();
        if (_hands.Game is { _GameState: GameManager.GameState.Complete })
        {
            Finish(AutoplayOutcome.Won, "won in " + Clock(PlayedSeconds) + " of game time", true);
            return;
        }
        if (PlayedSeconds > GameSecondsAllowed)
        {
            Finish(AutoplayOutcome.Stopped, "stopped: not won within " + Clock(GameSecondsAllowed) + " of game time, in " + Where(), true);
            return;
        }
        if (!_frames.MoveNext())
        {
            var problem = _run!.Problem ?? "the run ended without reaching the victory zone";
            Finish(AutoplayOutcome.Stopped, "stopped at " + Clock(PlayedSeconds) + ": " + problem, true);
        }
    }

    private string Where() => "mission " + ((MissionSystem.InstanceIfAny?.MissionNumber ?? 0) + 1);

    private bool ReadyToPlay()
    {
        if (_hands?.Game is not { _GameState: GameManager.GameState.InGame } || Manager.InstanceIfAny is not { IsIngame: true, IsLoading: false })
        {
            _settled = 0;
            return false;
        }
        return ++_settled > SettleFrames;
    }

    private void ReportMission()
    {
        if (MissionSystem.InstanceIfAny is not { } list || list.MissionNumber == _lastMission) return;
        _lastMission = list.MissionNumber;
        var name = list.GetMissionData()?.MissionID;
        Output.WriteLine(name is null
            ? "all " + list.missionDatas.Length + " missions done at " + Clock(PlayedSeconds)
            : "mission " + (list.MissionNumber + 1) + " of " + list.missionDatas.Length + " reached at " + Clock(PlayedSeconds) + ": " + name);
    }

    private void Finish(AutoplayOutcome outcome, string verdict, bool quit)
    {
        Outcome = outcome;
        Verdict = verdict;
        _hands?.ReleaseAll();
        _frames?.Dispose();
        _frames = null;
        Output.WriteLine(verdict);
        Output.Flush();
        if (quit && QuitWhenDone) Application.Quit();
    }
}
