using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Services;

/// <summary>
/// The privacy options form of the local consent service: the choice made on the consent form, and Yes or No to
/// change it. Closing it with the back key or its close button keeps the choice as it was.
/// </summary>
public sealed class PrivacyOptionsPopup : PopupCanvas, IPopupBack, IPrivacyOptionsView
{
    public const string AllowedText = "Now: adverts may be personalised.";
    public const string DeclinedText = "Now: adverts are not personalised.";

    public Text? _current;

    private Action<bool?>? _answered;

    public void ShowPrivacyOptionsForm(bool allowsPersonalisedAds, Action<bool?> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _answered = answered;
        if (_current is not null) _current.Value = Language.LanguageLocalizationData.Localize(allowsPersonalisedAds ? AllowedText : DeclinedText);
        if (GetComponentInParent<PopupUICanvas>() is { } layer) layer.Popup(popup, null, null, []);
        else Show(popup, null, null, []);
    }

    public void YesButton() => Answer(true);

    public void NoButton() => Answer(false);

    public void CloseButton() => Answer(null);

    public void Back() => Answer(null);

    /// <summary>Closed by anything else (another popup opened over it) the form counts as left unchanged.</summary>
    public override void Hide()
    {
        base.Hide();
        if (_answered is { } answered)
        {
            _answered = null;
            answered(null);
        }
    }

    private void Answer(bool? choice)
    {
        if (_answered is not { } answered) return;
        _answered = null;
        base.Hide();
        answered(choice);
    }
}
