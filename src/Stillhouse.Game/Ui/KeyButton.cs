using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui;

/// <summary>
/// A desktop key (and, when set, a gamepad button) for the on-screen button on its node: a press clicks the button
/// as a pointer would, but only while the button is on screen and no popup is open, so a key never acts for a hidden
/// button or behind a popup, nor for the press that has just closed a popup. The badge naming the key shows while the keyboard is in use (the cursor captured for
/// play) and hides while the player works the screen with a freed mouse or a finger. With an action named in
/// <see cref="_action"/> the keys are that action's binds and the badge names the first of them, rewritten whenever
/// the player rebinds it; without one, <see cref="_key"/> is the key.
/// </summary>
public sealed class KeyButton : Component
{
    public Key _key = Key.None;

    /// <summary>A <see cref="GameAction"/> by name; empty for the fixed <see cref="_key"/>.</summary>
    public string _action = "";

    /// <summary>Whether <see cref="_gamepadButton"/> also presses the button.</summary>
    public bool _useGamepad;

    public GamepadButton _gamepadButton;

    /// <summary>The small label with the key's name, shown while the keyboard is in use.</summary>
    public Node? _badge;

    /// <summary>The desktop's keys, which know whether the cursor is captured; the scene's own when not set. Without
    /// them (a phone) no badge shows.</summary>
    public DesktopControls? _desktopControls;

    private Button? _button;
    private bool _badgeShown;
    private bool _badgeKnown;
    private GameAction? _boundAction;
    private int _namedVersion = -1;
    private Text? _badgeText;
    private float _badgeWidth;

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        if (_action.Length == 0) return;
        if (Enum.TryParse<GameAction>(_action, out var action) && Enum.IsDefined(action)) _boundAction = action;
        else Debug.LogWarning("The key button on '" + Node.Name + "' names no action '" + _action + "'; it keeps the key " + _key + ".");
    }

    protected override void Start() => _desktopControls ??= Runtime.Current.FindObjectOfType<DesktopControls>();

    protected override void Update()
    {
        ShowBadge(_desktopControls is { IsDestroyed: false } desktop && !desktop.CursorFreed);
        if (_boundAction is { } named && _namedVersion != PlayerSettings.Version) NameBinds(named);
        if (_button is null) return;
        var keyPressed = _boundAction is { } action ? InputBindings.Down(action) : _key != Key.None && Input.GetKeyDown(_key);
        var pressed = keyPressed || (_useGamepad && Input.GetGamepadButtonDown(_gamepadButton));
        if (pressed && !PlayScene.IsPopupShown() && !PlayScene.IsKeyTakenByPopups()) _button.Press();
    }

    protected override void OnDisable() => _badgeKnown = false;

    // The badge's words follow the binds; a longer name widens the badge rather than spilling out of it.
    private void NameBinds(GameAction action)
    {
        _namedVersion = PlayerSettings.Version;
        if (_badge is null) return;
        if (_badgeText is null)
        {
            _badgeText = _badge.GetComponentInChildren<Text>(includeInactive: true);
            if (_badge.GetComponent<RectTransform>() is { } rect) _badgeWidth = rect.SizeDelta.X;
        }
        if (_badgeText is null) return;
        var name = InputBindings.Describe(action);
        if (_badgeText.Value == name) return;
        _badgeText.Value = name;
        if (_badge.GetComponent<RectTransform>() is { } badgeRect)
            badgeRect.SizeDelta = badgeRect.SizeDelta with { X = MathF.Max(_badgeWidth, name.Length * _badgeText.FontSize * 0.62f + 14f) };
    }

    private void ShowBadge(bool shown)
    {
        if (_badgeKnown && shown == _badgeShown) return;
        _badgeKnown = true;
        _badgeShown = shown;
        StaticVariable.SetActive(_badge, shown);
    }
}
