using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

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
    private bool _inCatch;
    private readonly CatchLog _catches = new();

    public CatchLog Catches => _catches;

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
        if (_frames is null && AnsweringConsent()) return;
        if (WhileAdvertCovers()) return;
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
            if (Defeated()) Finish(AutoplayOutcome.Stopped, "lost at " + Clock(PlayedSeconds) + ", " + _catches.Describe(), true);
            else Finish(AutoplayOutcome.Won, "won in " + Clock(PlayedSeconds) + " of game time" + (_catches.Count > 0 ? ", " + _catches.Describe() : ""), true);
            return;
        }
        if (WhileCaught(input)) return;
        if (PlayedSeconds > GameSecondsAllowed)
        {
            Finish(AutoplayOutcome.Stopped, "stopped: not won within " + Clock(GameSecondsAllowed) + " of game time, in " + Where(), true);
            return;
        }
        if (!_frames.MoveNext())
        {
            var problem = (_run!.Problem ?? "the run ended without reaching the victory zone") + (_catches.Count > 0 ? "; " + _catches.Describe() : "");
            Finish(AutoplayOutcome.Stopped, "stopped at " + Clock(PlayedSeconds) + ": " + problem, true);
        }
    }

    private IEnumerator<bool>? _closingAdvert;

    /// <summary>While an advert covers the game the run waits, and closes it as a player would once its close button shows.</summary>
    private bool WhileAdvertCovers()
    {
        if (_closingAdvert is not null)
        {
            if (!_closingAdvert.MoveNext()) _closingAdvert = null;
            return true;
        }
        if (!FullScreenAdverts.IsCovering()) return false;
        _hands!.ReleaseAll();
        if (AdvertCloseButton() is { } close) _closingAdvert = _hands.TapButton(close, after: 2).GetEnumerator();
        return true;
    }

    private Engine.Ui.RectTransform? AdvertCloseButton()
    {
        if (Runtime.TryGetSystem<HouseAdService>(out var service) && service.Cards is HouseAdCard { CanClose: true } card)
            return card._closeButton?.Node.GetComponent<Engine.Ui.RectTransform>();
        if (Runtime.FindObjectOfType<NativeSupport>() is { btnClose: { ActiveInHierarchy: true } close }) return close.GetComponent<Engine.Ui.RectTransform>();
        return null;
    }

    private static bool Defeated() => RuntimeData.Instance is { _health: <= 0 };

    /// <summary>While the family has the boy the run waits; the spray is used the moment the rescue is offered.</summary>
    private bool WhileCaught(InputState input)
    {
        var game = _hands!.Game;
        if (game is null || game._GameEvent == GameManager.DefaultGameEvent)
        {
            _inCatch = false;
            input.ReleaseKey(Key.G);
            return false;
        }
        if (!_inCatch)
        {
            _inCatch = true;
            _hands.ReleaseAll();
            _catches.Add(Catcher(), (EnviromentSystem.Instance?._Room ?? EnviromentSystem.Room.None).ToString(), Clock(PlayedSeconds));
        }
        if (game._GameEvent == "Dead Support")
        {
            // Down on one frame, up on the next: a press of the rescue key each other frame while it is offered.
            if (input.GetKey(Key.G)) input.ReleaseKey(Key.G);
            else input.PressKey(Key.G);
        }
        return true;
    }

    // Whoever of the family is chasing or hitting the boy, the nearest if several are.
    private string Catcher()
    {
        if (_hands!.Find("House/Family") is not { } family || _hands.Boy is not { } boy) return "";
        var name = "";
        var best = float.PositiveInfinity;
        foreach (var member in family.Children)
        {
            if (member.GetComponent<Npc.NPCHandle>() is not { } npc) continue;
            if (npc._state is not (Npc.NPCHandle.State.Follow or Npc.NPCHandle.State.Hit or Npc.NPCHandle.State.Attack)) continue;
            var distance = System.Numerics.Vector3.Distance(member.Position, boy.Position);
            if (distance >= best) continue;
            best = distance;
            name = member.Name;
        }
        return name;
    }

    private string Where() => "mission " + ((MissionSystem.InstanceIfAny?.MissionNumber ?? 0) + 1);

    private const string ConsentAnswer = "ConsentUICanvas/ConsentPopup/Panel/NoButton";
    private IEnumerator<bool>? _consent;

    // A consent form asked at start is answered as a player would: a tap on its No.
    private bool AnsweringConsent()
    {
        if (_consent is null)
        {
            if (_hands!.Find(ConsentAnswer) is not { ActiveInHierarchy: true }) return false;
            _consent = _hands.TapButton(ConsentAnswer, after: 2).GetEnumerator();
        }
        if (_consent.MoveNext()) return true;
        _consent = null;
        return false;
    }

    private IEnumerator<bool>? _opening;
    private int _atHome;

    // A returning profile opens on the home screen: Play, then Continue when a saved game is offered.
    private IEnumerable<bool> StartFromHome()
    {
        foreach (var s in _hands!.TapButton("Screens/HomeUICanvas/Side/PlayButton")) yield return s;
        if (_hands.Find("PopupUICanvas/ContinuteGamePopup") is { ActiveInHierarchy: true })
            foreach (var s in _hands.TapButton("PopupUICanvas/ContinuteGamePopup/Panel/ContinueButton")) yield return s;
    }

    private Opening.OpeningSystem? _story;
    private bool _skipHeld;

    // The opening story is skipped as a player would, with the skip button's key: down one frame, up the next.
    private void SkipTheOpening(InputState input)
    {
        if (_skipHeld)
        {
            input.ReleaseKey(Key.Space);
            _skipHeld = false;
            return;
        }
        if (_story is null || _story.IsDestroyed) _story = Runtime.FindObjectOfType<Opening.OpeningSystem>();
        if (_story is not { _IsOpening: true, IsSceneRequested: false } || _story._phaseNumber == Opening.OpeningSystem.PhaseSkipped) return;
        input.PressKey(Key.Space);
        _skipHeld = true;
    }

    private bool ReadyToPlay()
    {
        if (Manager.InstanceIfAny is { Scene: Core.Scene.Loading }) SkipTheOpening(Runtime.GetSystem<InputState>());
        if (_hands?.Game is { _GameState: GameManager.GameState.Home } && Manager.InstanceIfAny is { IsLoading: false })
        {
            if (++_atHome <= SettleFrames) return false;
            _opening ??= StartFromHome().GetEnumerator();
            if (!_opening.MoveNext())
            {
                _opening = null;
                _atHome = 0;
            }
            return false;
        }
        _atHome = 0;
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
