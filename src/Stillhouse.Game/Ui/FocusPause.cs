using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Ui;

/// <summary>
/// When the window loses the input focus while the boy is in play, the game pauses as the pause button would (state
/// <c>Pause</c>, the pause popup) and the captured cursor is let go, so the player comes back to a paused game and a
/// free mouse. Outside play (the home screen, look mode, a popup already open) losing the focus changes nothing.
/// </summary>
public sealed class FocusPause : Component
{
    public PopupUICanvas? _popups;

    private bool _wasFocused = true;

    protected override void OnEnable() => _wasFocused = Application.IsFocused;

    protected override void Update()
    {
        var focused = Application.IsFocused;
        if (focused == _wasFocused) return;
        _wasFocused = focused;
        if (!focused) OnFocusLost();
    }

    private void OnFocusLost()
    {
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
        if (PlayScene.Controller is not { } game || game._GameState != GameManager.GameState.InGame) return;
        var popups = _popups ?? ScreenSystem.Instance?._PopupUICanvas;
        if (popups is null || popups.IsDestroyed || popups.IsPopup()) return;
        game._GameState = GameManager.GameState.Pause;
        popups.Popup(Popup.Pause, null, null, []);
    }
}
