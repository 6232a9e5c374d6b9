using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Ui;

/// <summary>
/// A desktop key (and, when set, a gamepad button) for the on-screen button on its node: a press clicks the button
/// as a pointer would, but only while the button is on screen and no popup is open, so a key never acts for a hidden
/// button or behind a popup, nor for the press that has just closed a popup. The badge naming the key shows while the keyboard is in use (the cursor captured for
/// play) and hides while the player works the screen with a freed mouse or a finger.
/// </summary>
public sealed class KeyButton : Component
{
    public Key _key = Key.None;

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

    protected override void Awake() => _button = Node.GetComponent<Button>();

    protected override void Start() => _desktopControls ??= Runtime.Current.FindObjectOfType<DesktopControls>();

    protected override void Update()
    {
        ShowBadge(_desktopControls is { IsDestroyed: false } desktop && !desktop.CursorFreed);
        if (_button is null) return;
        var pressed = (_key != Key.None && Input.GetKeyDown(_key)) || (_useGamepad && Input.GetGamepadButtonDown(_gamepadButton));
        if (pressed && !PlayScene.IsPopupShown() && !PlayScene.IsKeyTakenByPopups()) _button.Press();
    }

    protected override void OnDisable() => _badgeKnown = false;

    private void ShowBadge(bool shown)
    {
        if (_badgeKnown && shown == _badgeShown) return;
        _badgeKnown = true;
        _badgeShown = shown;
        StaticVariable.SetActive(_badge, shown);
    }
}
