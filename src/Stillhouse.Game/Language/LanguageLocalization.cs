using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Language;

/// <summary>
/// Puts the text on its node into the player's language: the first time it is enabled it takes the text it shows as
/// its key (unless it has a number) and shows the translation, and whenever the language changes while it is
/// enabled it shows the new one. Text that other code writes later is not translated: texts filled at run time
/// translate themselves and carry no such component.
/// </summary>
public sealed class LanguageLocalization : Component
{
    /// <summary>Kept from the scene; the interface has one typeface for every language.</summary>
    public bool IsFontDefault;

    /// <summary>The number of the text in the table, or -1 to find it by its English text.</summary>
    public int IdInt = -1;

    public string IdText = "";
    public bool IsInitialized;
    public Text? textObject;

    private Action? _onChangeLanguage;

    protected override void OnEnable()
    {
        _onChangeLanguage ??= Refresh;
        GameEvent.OnChangeLanguage += _onChangeLanguage;
        if (IsInitialized) return;
        IsInitialized = true;
        textObject = GetComponent<Text>();
        IdText = textObject?.Value ?? "";
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onChangeLanguage is not null) GameEvent.OnChangeLanguage -= _onChangeLanguage;
    }

    /// <summary>Shows <paramref name="key"/> on <paramref name="text"/> in the player's language, as code that fills a
    /// text does; a localisation component on the text takes the key as its own, so a change of language shows the
    /// new text, not the one the scene wrote.</summary>
    public static void Show(Text? text, string key)
    {
        if (text is null || text.IsDestroyed) return;
        if (text.GetComponent<LanguageLocalization>() is { } localization)
        {
            localization.IdText = key;
            localization.IdInt = -1;
            localization.IsInitialized = true;
            localization.textObject = text;
        }
        text.Value = LanguageLocalizationData.Localize(key);
    }

    public void Refresh()
    {
        if (textObject is null || textObject.IsDestroyed || LanguageLocalizationData.Instance is not { } data) return;
        textObject.Value = IdInt == -1 ? data.GetText(IdText) : data.GetText(IdInt);
    }
}
