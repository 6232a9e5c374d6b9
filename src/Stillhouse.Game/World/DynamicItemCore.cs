using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.World;

/// <summary>
/// An object that can be taken, looked at or operated. While it is looked at (the look mode) the look-mode
/// screen's buttons reach <see cref="OnSceneButton"/>, and the look drag and the move stick turn it instead of the boy.
/// It may need a carried tool (<see cref="_require"/>), which the first use consumes.
/// </summary>
public abstract class DynamicItemCore : ItemCore
{
    /// <summary>A descriptive tag of how the object is used; nothing branches on it.</summary>
    public enum Mechanism
    {
        None = 0,
        JustLook = 1,
        Belongings = 2,
        Implement = 3,
        CenterLook = 4,
        PopupLook = 5,
    }

    public const string ExitButton = "Exit";
    public const string ResetButton = "Reset";

    public Mechanism _Mechanism = Mechanism.None;
    public string[] _JustLooksState = [];
    public PoolName _require = PoolName.None;
    public Node? _requireOf;

    private Action<string>? _sceneButtonHandler;
    private Action<Vector2>? _joystickHandler;
    private bool _looking;

    public override void OnCreate()
    {
        base.OnCreate();
        _Interactive = Interactive.Dynamic;
    }

    /// <summary>The tool it needs, while that has not been used on it.</summary>
    public override ItemNeeds Needs => ItemNeeds.Nothing with { Tools = ItemNeeds.ToolsOf(_require) };

    protected override void OnEnable()
    {
        OnInitialized();
        base.OnEnable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveJustLooksEvent();
    }

    /// <summary>Enters the look mode: in use, hearing the screen's buttons and the joystick, the game waiting.</summary>
    public void AddJustLooksEvent()
    {
        _State = State.Using;
        if (!_looking)
        {
            _sceneButtonHandler ??= OnSceneButton;
            _joystickHandler ??= JustLooksOnJoyStickRotationed;
            InGameEvent.OnSceneButton += _sceneButtonHandler;
            // Both the look drag and the move stick (and the walking keys through it) turn what is looked at.
            InGameEvent.OnJoyStickRotationed += _joystickHandler;
            InGameEvent.OnJoystick += _joystickHandler;
            _looking = true;
        }
        if (GameManager.Instance is { } game) game._GameState = GameManager.GameState.JustLooks;
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, [nameof(GameManager.GameState.JustLooks)]);
    }

    /// <summary>Stops hearing the look-mode screen and the joystick.</summary>
    public void RemoveJustLooksEvent()
    {
        if (!_looking) return;
        InGameEvent.OnSceneButton -= _sceneButtonHandler;
        InGameEvent.OnJoyStickRotationed -= _joystickHandler;
        InGameEvent.OnJoystick -= _joystickHandler;
        _looking = false;
    }

    /// <summary>A button text raised by a screen while this object is looked at.</summary>
    public virtual void OnSceneButton(string msg)
    {
        if (msg == ExitButton) JustLooksOnExitButton();
        else if (msg == ResetButton) JustLooksOnResetButton();
    }

    public virtual void JustLooksOnDropButton()
    {
    }

    public virtual void JustLooksOnExitButton()
    {
        _State = State.None;
        RemoveJustLooksEvent();
    }

    public virtual void JustLooksOnClaimButton()
    {
    }

    public virtual void JustLooksOnResetButton()
    {
    }

    public virtual void JustLooksOnJoyStickRotationed(Vector2 _movement)
    {
    }

    /// <summary>
    /// True when nothing is required or the required tool is carried, in which case it is consumed now; otherwise
    /// <paramref name="missingMessage"/> is shown and nothing changes.
    /// </summary>
    protected bool TryUseRequiredTool(string? missingMessage)
    {
        if (_require == PoolName.None) return true;
        if (!CarriedTool.IsCarried(_require))
        {
            TutorialSystem.Instance?.ShowMessage(missingMessage);
            return false;
        }
        ConsumeRequiredTool();
        return true;
    }

    /// <summary>Uses up the required tool: out of the hands, its record marked thrown, never asked for again.</summary>
    protected void ConsumeRequiredTool()
    {
        CarriedTool.Consume(_require);
        _require = PoolName.None;
    }
}
