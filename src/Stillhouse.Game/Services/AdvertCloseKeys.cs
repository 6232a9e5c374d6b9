using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Services;

/// <summary>
/// Esc, Enter and the gamepad's right face button press the close button of an advert on its node while the button
/// is on screen. The play screen's keys stand aside while an advert covers the game, so the advert's close takes
/// them; the badge naming the key shows while the keyboard is in use.
/// </summary>
public sealed class AdvertCloseKeys : Component
{
    /// <summary>The small label with the key's name.</summary>
    public Node? _badge;

    private Button? _button;
    private DesktopControls? _desktop;

    protected override void Awake() => _button = Node.GetComponent<Button>();

    protected override void OnEnable() => _desktop = Node.Runtime.FindObjectOfType<DesktopControls>();

    protected override void Update()
    {
        StaticVariable.SetActive(_badge, _desktop is not { IsDestroyed: false } desktop || !desktop.CursorFreed);
        if (_button is null) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) ||
            Input.GetGamepadButtonDown(GamepadButton.East))
            _button.Press();
    }
}
