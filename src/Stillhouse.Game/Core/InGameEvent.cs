using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>The play scene's hub: game state, scene buttons, joystick, missions, carried tools, family, tutorial, mode, light.</summary>
public static class InGameEvent
{
    private static readonly HandlerList<Action<int>> _onGameReplay = new();
    /// <summary>The player and the family return to their starting place.</summary>
    public static event Action<int> OnGameReplay
    {
        add => _onGameReplay.Add(value);
        remove => _onGameReplay.Remove(value);
    }

    public static void OnGameReplayMethod(int msg) => _onGameReplay.Raise(msg);

    private static readonly HandlerList<Action<string>> _onPlayerSound = new();
    /// <summary>"open quest" or "quest complete".</summary>
    public static event Action<string> OnPlayerSound
    {
        add => _onPlayerSound.Add(value);
        remove => _onPlayerSound.Remove(value);
    }

    public static void OnPlayerSoundMethod(string sound) => _onPlayerSound.Raise(sound);

    private static readonly HandlerList<Action<PoolName, string[]>> _onGameMission = new();
    /// <summary>An object was used: its id and its record texts.</summary>
    public static event Action<PoolName, string[]> OnGameMission
    {
        add => _onGameMission.Add(value);
        remove => _onGameMission.Remove(value);
    }

    public static void OnGameMissionMethod(PoolName id, string[] types) => _onGameMission.Raise(id, types);

    private static readonly HandlerList<Action<bool>> _onGameMissionComplete = new();
    /// <summary>A mission step completed (false) or a game started (true).</summary>
    public static event Action<bool> OnGameMissionComplete
    {
        add => _onGameMissionComplete.Add(value);
        remove => _onGameMissionComplete.Remove(value);
    }

    public static void OnGameMissionCompleteMethod(bool isAnimation) => _onGameMissionComplete.Raise(isAnimation);

    private static readonly HandlerList<Action<string>> _onGameNPC = new();
    /// <summary>A family text: who, a bar, what ("npc_father|pizza").</summary>
    public static event Action<string> OnGameNPC
    {
        add => _onGameNPC.Add(value);
        remove => _onGameNPC.Remove(value);
    }

    public static void OnGameNPCMethod(string msg) => _onGameNPC.Raise(msg);

    private static readonly HandlerList<Action<GameManager.GameState>> _onGameState = new();
    /// <summary>The game state changed; announced once a frame by the game controller.</summary>
    public static event Action<GameManager.GameState> OnGameState
    {
        add => _onGameState.Add(value);
        remove => _onGameState.Remove(value);
    }

    public static void OnGameStateMethod(GameManager.GameState state) => _onGameState.Raise(state);

    private static readonly HandlerList<Action<Node, bool>> _onGameTakeObject = new();
    /// <summary>A tool joined the carried list.</summary>
    public static event Action<Node, bool> OnGameTakeObject
    {
        add => _onGameTakeObject.Add(value);
        remove => _onGameTakeObject.Remove(value);
    }

    public static void OnGameTakeObjectMethod(Node node, bool isAnimation) => _onGameTakeObject.Raise(node, isAnimation);

    private static readonly HandlerList<Action<PoolName>> _onGameThrowObject = new();
    /// <summary>A carried tool was used up.</summary>
    public static event Action<PoolName> OnGameThrowObject
    {
        add => _onGameThrowObject.Add(value);
        remove => _onGameThrowObject.Remove(value);
    }

    public static void OnGameThrowObjectMethod(PoolName id) => _onGameThrowObject.Raise(id);

    private static readonly HandlerList<Action<string>> _onSceneButton = new();
    /// <summary>A scene button: "Stoop", "Erect", "Interactive", "Exit", "Reset", "Skip"...</summary>
    public static event Action<string> OnSceneButton
    {
        add => _onSceneButton.Add(value);
        remove => _onSceneButton.Remove(value);
    }

    public static void OnSceneButtonMethod(string msg) => _onSceneButton.Raise(msg);

    private static readonly HandlerList<Action<Vector2>> _onJoystick = new();
    /// <summary>The move stick's direction, length at most 1.</summary>
    public static event Action<Vector2> OnJoystick
    {
        add => _onJoystick.Add(value);
        remove => _onJoystick.Remove(value);
    }

    public static void OnJoystickMethod(Vector2 direction) => _onJoystick.Raise(direction);

    private static readonly HandlerList<Action<Vector2>> _onJoyStickRotationed = new();
    /// <summary>The look drag's movement since the last frame.</summary>
    public static event Action<Vector2> OnJoyStickRotationed
    {
        add => _onJoyStickRotationed.Add(value);
        remove => _onJoyStickRotationed.Remove(value);
    }

    public static void OnJoyStickRotationedMethod(Vector2 delta) => _onJoyStickRotationed.Raise(delta);

    private static readonly HandlerList<Action<string>> _onTutorialEvent = new();
    /// <summary>"_tutorial_1st" or "_tutorial_2nd".</summary>
    public static event Action<string> OnTutorialEvent
    {
        add => _onTutorialEvent.Add(value);
        remove => _onTutorialEvent.Remove(value);
    }

    public static void OnTutorialEventMethod(string msg) => _onTutorialEvent.Raise(msg);

    private static readonly HandlerList<Action<string>> _onChangeMode = new();
    /// <summary>"Easy", "Normal" or "Hard".</summary>
    public static event Action<string> OnChangeMode
    {
        add => _onChangeMode.Add(value);
        remove => _onChangeMode.Remove(value);
    }

    public static void OnChangeModeMethod(string mode) => _onChangeMode.Raise(mode);

    private static readonly HandlerList<Action<bool>> _onChangeStateLight = new();
    /// <summary>The boy's light off (false) while a close-up is open, on again (true).</summary>
    public static event Action<bool> OnChangeStateLight
    {
        add => _onChangeStateLight.Add(value);
        remove => _onChangeStateLight.Remove(value);
    }

    public static void OnChangeStateLightMethod(bool msg) => _onChangeStateLight.Raise(msg);
}
