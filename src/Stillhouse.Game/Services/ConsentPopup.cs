using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Services;

/// <summary>
/// The consent form of the local consent service: "personalised ads?" with Yes and No. It is shown while the game's
/// time stands still, so it opens without animation. The back key answers No, the choice that shares the least.
/// </summary>
public sealed class ConsentPopup : PopupCanvas, IPopupBack, IConsentFormView
{
    private Action<bool>? _answered;

    public void ShowConsentForm(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _answered = answered;
        if (GetComponentInParent<PopupUICanvas>() is { } layer) layer.Popup(popup, null, null, []);
        else Show(popup, null, null, []);
    }

    public void YesButton() => Answer(true);

    public void NoButton() => Answer(false);

    public void Back() => Answer(false);

    // One answer per showing: a second press before the popup is gone does nothing.
    private void Answer(bool personalised)
    {
        if (_answered is not { } answered) return;
        _answered = null;
        Hide();
        answered(personalised);
    }
}
