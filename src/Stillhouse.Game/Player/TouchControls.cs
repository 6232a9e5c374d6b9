using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// The phone's controls on the play screen (the move stick, the look pad's hint, the use, crouch and stand buttons),
/// as a desktop game shows them: while the boy is in play and the player has freed the cursor (Tab) or touches the
/// screen. A key, a button, the captured mouse or a gamepad hides them again; so do look mode and every state out of
/// play. They are faded out and let pointers through rather than switched off, so the move stick goes on reading the
/// walking keys while hidden.
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>The desktop's keys, which know whether the player freed the cursor. Without them (a phone) the controls
    /// show whenever the boy is in play.</summary>
    public DesktopControls? _desktopControls;

    /// <summary>The fading group over the controls; the node's own when not set.</summary>
    public CanvasGroup? _group;

    private bool _touched;
    private bool _shown;
    private bool _shownKnown;

    /// <summary>Whether the controls are on screen now.</summary>
    public bool IsShown => _shown;

    protected override void Awake() => _group ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        TrackTouch();
        var freed = _desktopControls is not { IsDestroyed: false } desktop || desktop.CursorFreed;
        Apply(PlayScene.State == GameManager.GameState.InGame && (freed || _touched));
    }

    // A finger that is not the freed mouse is a touch screen in use; desktop input takes the screen back.
    private void TrackTouch()
    {
        if (Input.TouchCount > 0 && !Input.MouseActsAsTouch) _touched = true;
        else if (_touched && DesktopInputThisFrame()) _touched = false;
    }

    private static bool DesktopInputThisFrame()
    {
        if (Input.AnyKeyDown) return true;
        if (Cursor.LockState == CursorLockMode.Locked && Input.MouseDelta != System.Numerics.Vector2.Zero) return true;
        return Input.GetGamepadStick(GamepadStick.Left).Length() > InputState.StickDeadZone
               || Input.GetGamepadStick(GamepadStick.Right).Length() > InputState.StickDeadZone;
    }

    private void Apply(bool shown)
    {
        if (_shownKnown && shown == _shown) return;
        _shownKnown = true;
        _shown = shown;
        if (_group is null) return;
        _group.Alpha = shown ? 1f : 0f;
        _group.Interactable = shown;
        _group.BlocksRaycasts = shown;
    }
}
