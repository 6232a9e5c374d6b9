using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Player;

/// <summary>
/// The line of desktop keys at the top of the play screen. It shows while the boy is in play until the player has
/// walked, looked about and used something once each, then fades out for the rest of the visit; in look mode, outside
/// play and under a popup it is hidden, so it never lies over the close-look screen, the home screen or a popup. The
/// line itself is the reusable "ui/key-help" piece; this component is the teaching of it and keeps its words on the
/// player's binds.
/// </summary>
public sealed class KeyHelp : Component
{
    /// <summary>Seconds the line takes to fade once learned.</summary>
    public float _fadeSeconds = 1f;

    /// <summary>Pixels of look drag that count as having looked about; a nudge of the mouse does not.</summary>
    public float _lookDistance = 40f;

    public bool _walked;
    public bool _looked;
    public bool _used;

    private CanvasGroup? _group;
    private float _lookTravel;
    private Action<Vector2>? _onWalk;
    private Action<Vector2>? _onLook;
    private Action<string>? _onButton;
    private int _namedVersion = -1;
    private Action? _onLanguage;

    /// <summary>The player has done all three.</summary>
    public bool Learned => _walked && _looked && _used;

    /// <summary>How visible the line is now, 0 to 1.</summary>
    public float Alpha => _group?.Alpha ?? 0f;

    protected override void Awake() => _group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _onWalk ??= OnWalk;
        _onLook ??= OnLook;
        _onButton ??= OnSceneButton;
        InGameEvent.OnJoystick += _onWalk;
        InGameEvent.OnJoyStickRotationed += _onLook;
        InGameEvent.OnSceneButton += _onButton;
        _onLanguage ??= NameKeys;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        InGameEvent.OnJoystick -= _onWalk;
        InGameEvent.OnJoyStickRotationed -= _onLook;
        InGameEvent.OnSceneButton -= _onButton;
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    protected override void Update()
    {
        if (_namedVersion != PlayerSettings.Version) NameKeys();
        if (_group is null) return;
        if (!InPlay) _group.Alpha = 0f;
        else if (!Learned) _group.Alpha = 1f;
        else if (_group.Alpha > 0f) _group.Alpha = Mathf.MoveTowards(_group.Alpha, 0f, Time.UnscaledDeltaTime / MathF.Max(_fadeSeconds, 0.001f));
    }

    /// <summary>The line's words for the binds now: at the default binds "WASD walk   mouse look   E / click use   C
    /// crouch   Shift run   Tab free the cursor", the words in the player's language.</summary>
    public static string Describe()
    {
        var walk = new[] { GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight };
        var names = Array.ConvertAll(walk, static a => InputBindings.Describe(a));
        var walkKeys = Array.TrueForAll(names, static n => n.Length == 1) ? string.Concat(names) : string.Join("/", names);
        var use = InputBindings.Describe(GameAction.Use, both: true).Replace("LMB", Word("click"), StringComparison.Ordinal);
        return walkKeys + " " + Word("walk") + "   " + Word("mouse look") + "   " + use + " " + Word("use") + "   " + InputBindings.Describe(GameAction.Crouch) + " " + Word("crouch") + "   " +
               InputBindings.Describe(GameAction.Speed) + " " + Word("run") + "   " + InputBindings.Describe(GameAction.FreeCursor) + " " + Word("free the cursor");
    }

    /// <summary>The words of the line, each looked up in the translation table.</summary>
    public static readonly string[] Words = ["walk", "mouse look", "click", "use", "crouch", "run", "free the cursor"];

    private static string Word(string english) => LanguageLocalizationData.Localize(english);

    private void NameKeys()
    {
        _namedVersion = PlayerSettings.Version;
        if (Node.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = Describe();
    }

    // A popup over play (the map, the settings) keeps the state InGame but covers the keys the line names.
    private static bool InPlay => PlayScene.State == GameManager.GameState.InGame && !PlayScene.IsPopupShown();

    private void OnWalk(Vector2 direction)
    {
        if (InPlay && direction != Vector2.Zero) _walked = true;
    }

    private void OnLook(Vector2 delta)
    {
        if (_looked || !InPlay) return;
        _lookTravel += MathF.Abs(delta.X) + MathF.Abs(delta.Y);
        _looked = _lookTravel >= _lookDistance;
    }

    private void OnSceneButton(string button)
    {
        if (InPlay && button == "Interactive") _used = true;
    }
}
