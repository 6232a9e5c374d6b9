using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Core;

/// <summary>
/// The controller of one play scene: decides at start between the home screen and play, holds the game state and
/// announces each change once a frame, ends a game in victory or defeat, records the phase of play reached, and
/// offers reset and replay. The newest instance wins.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The event of ordinary play; during any other ("Ball Shoot") doors and furniture do not react.</summary>
    public const string DefaultGameEvent = "Default Game";

    public string DeadBy = "";
    public string[] GameMotherIDs = [];
    public string[] GameFatherIDs = [];
    public GameState _GameState = GameState.None;
    public GameState _gameState = GameState.None;
    public int _gamePhase;
    public string _GameEvent = DefaultGameEvent;
    public Node? _PlayerTransform;
    public Node? _ObjectTransform;
    public PoolName _ObjectId = PoolName.None;
    public Node? _ObjectView;
    public float _distanceImplements = 12f;
    public Camera? _mainCamera;
    public Camera? _playerCamera;
    public Node[] _npcs = [];
    public int _startTime;
    public bool IsEditor;

    public static GameManager? Instance { get; private set; }

    internal static void ForgetInstance() => Instance = null;

    /// <summary>True in ordinary play, and when there is no controller to say otherwise.</summary>
    public static bool IsDefaultGameEvent => Instance is not { } game || game._GameEvent == DefaultGameEvent;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this) && SingletonLookup.IsLive(Instance)) Instance.Destroy();
        Instance = this;
    }

    protected override void OnEnable()
    {
        GameEvent.OnTouchBegan += OnTouchBegan;
        GameEvent.OnReciveMessage += OnReciveMessage;
        InGameEvent.OnChangeMode += OnChangeMode;
    }

    protected override void OnDisable()
    {
        GameEvent.OnTouchBegan -= OnTouchBegan;
        GameEvent.OnReciveMessage -= OnReciveMessage;
        InGameEvent.OnChangeMode -= OnChangeMode;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start() => StartCoroutine(StartSequence());

    // Writers set _GameState directly; listeners hear of it here, once, with the value it has at this point.
    protected override void Update()
    {
        if (_GameState == _gameState) return;
        _gameState = _GameState;
        InGameEvent.OnGameStateMethod(_gameState);
    }

    private IEnumerator StartSequence()
    {
        _startTime = StaticTimerHelper.CurrentTimeInSecond();
        var manager = Manager.Instance;
        if (manager is null)
        {
            _GameState = GameState.InGame;
            BuildHud();
            yield break;
        }
        while (manager.IsLoading) yield return null;
        manager.HideLoading();
        GameLog.LogWarning("Hệ thống này điều khiển vào thẳng game luôn hoặc là home để chọn mode");
        if (manager.Scene == Scene.Ingame)
        {
            var profile = Persistence.RuntimeStorageData.Player;
            if (!profile.IsFirstOpen)
            {
                profile.IsFirstOpen = true;
                _GameState = GameState.InGame;
                SetSavedGameMode(manager.Mode);
                PlayMusic(Music.Main, 0.5f);
                InGameEvent.OnTutorialEventMethod("_tutorial_1st");
                SendModeAnalytics(manager.Mode);
                CoroutineUtils.PlayCoroutineHaftSecond(ShowBanner);
                BuildHud();
            }
            else if (!IsReplayAsked() && HasHomeScreen())
            {
                _GameState = GameState.Home;
                PlayMusic(Music.Login, 0.25f);
                manager.IsIngame = true;
                yield break;
            }
            else
            {
                _GameState = GameState.InGame;
                PlayMusic(Music.Main, 0.5f);
                RebuildFromSavedGame();
                ClearReplayAsked();
                CoroutineUtils.PlayCoroutineHaftSecond(ShowBanner);
                BuildHud();
            }
        }
        manager.IsIngame = true;
    }

    /// <summary>Ends the game: "Dead" opens the defeat popup (every sixth defeat in a row the difficulty popup),
    /// "Victory" the victory popup; any other text only leaves the state at Complete.</summary>
    public void OnGameComplete(string msg)
    {
        _GameState = GameState.Complete;
        var now = StaticTimerHelper.CurrentTimeInSecond();
        var playTime = StaticTimerHelper.ConvertSeconds(now - _startTime);
        if (msg == "Dead")
        {
            ReportLoss(playTime);
            var manager = Manager.Instance;
            if (manager is null || manager.NumberOfDead < 5)
            {
                if (manager is not null) manager.NumberOfDead++;
                PlayMusic(Music.Defeat, 1f);
                OpenPopup(Popup.Defeat);
            }
            else
            {
                manager.NumberOfDead = 0;
                OpenPopup(Popup.Difficulty);
            }
        }
        else if (msg == "Victory")
        {
            ReportWin(playTime);
            PlayMusic(Music.Victory, 1f);
            OpenPopup(Popup.Victory);
        }
    }

    /// <summary>Records the phase of play when the player enters a new room.</summary>
    public void cacualateGamePhase(string roomId)
    {
        switch (roomId)
        {
            case "Bathroom":
                _gamePhase = 1;
                Stillhouse.Engine.Platform.Preferences.SetInt("tutorial_bathroom", 1);
                CheckBathroomHint();
                break;
            case "LockedRoom":
                _gamePhase = 2;
                break;
            case "Garage":
                _gamePhase = 3;
                break;
            case "OpenStair":
                _gamePhase = 4;
                break;
        }
    }

    public void OnResetGame()
    {
        HideBanner();
        var manager = Manager.Instance;
        if (manager is null) return;
        manager.IsIngame = false;
        manager.ReloadScene(Scene.Ingame);
    }

    public void OnResetGameWithCache() => OnResetGame();

    public void OnReplayGame()
    {
        AskReplay();
        OnResetGame();
    }

    public void OnNPCEventMethod(string msg) => InGameEvent.OnGameNPCMethod(msg);

    private void OnChangeMode(string mode)
    {
        var manager = Manager.Instance;
        if (manager is not null) manager.Mode = mode;
        GameLog.LogWarning("Edit mode in game");
    }

    private void OnReciveMessage(string message, string[] args)
    {
        if (message == "Event" && args.Length > 0) _GameEvent = args[0];
    }

    private void OnTouchBegan(Stillhouse.Engine.Physics.RaycastHit hit) =>
        GameLog.LogSuccess("Touch began " + (hit.Node is null ? "" : hit.Node.ToString()));
}
