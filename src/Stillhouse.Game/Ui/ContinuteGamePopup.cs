namespace Stillhouse.Game.Ui;

/// <summary>Asks whether to continue the saved game or start a new one; the caller hands over what each does.</summary>
public sealed class ContinuteGamePopup : PopupCanvas, IPopupBack
{
    private Action? _btnCreate;
    private Action? _btnContinute;

    /// <summary>On opening, the first action is the new game's and the second the continued game's.</summary>
    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        if (p == popup && !IsActive)
        {
            _btnCreate = _actionFirst;
            _btnContinute = _actionSecond;
        }
        base.Show(p, _actionFirst, _actionSecond, msg);
    }

    public void BtnCreateGame()
    {
        _btnCreate?.Invoke();
        Hide();
    }

    public void BtnContinute()
    {
        _btnContinute?.Invoke();
        Hide();
    }

    /// <summary>Neither: the home screen stays as it was.</summary>
    public void Back() => Hide();
}
