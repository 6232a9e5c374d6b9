using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Services;

/// <summary>
/// The settings popup's way to the privacy options form. The button can be pressed only when the consent service
/// says privacy options are required for this player; the settings popup opens again when the form is closed.
/// </summary>
public sealed class PrivacyOptionsButton : Component
{
    public Button? button;

    protected override void OnEnable()
    {
        button ??= Node.GetComponent<Button>();
        if (button is not null) button.Interactable = ConsentManager.InstanceIfAny is { IsPrivacyOptionsRequired: true };
    }

    public void Open()
    {
        if (ConsentManager.InstanceIfAny is not { } consent) return;
        consent.ShowPrivacyOptionsForm(button, _ => ScreenSystem.Instance?._PopupUICanvas?.Popup(Popup.Setting, null, null, []));
    }
}
