using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Language;

/// <summary>
/// The choice of language, a block of its own that any settings screen can hold: one button for each language,
/// a child of <see cref="_options"/> named by its key, showing the flag and the name of the language list (child
/// "Flag" an image, child "Name" a text, in the language's own words). Choosing one stores it in the profile at
/// once and every text on screen changes to it; the chosen button is tinted.
/// </summary>
public sealed class LanguageChoice : Component
{
    public Node? _options;
    public Color _chosenColor = new(0.85f, 0.59f, 0.17f, 1f);
    public Color _otherColor = new(0.36f, 0.29f, 0.22f, 1f);

    private Action? _onLanguage;

    protected override void OnEnable()
    {
        _onLanguage ??= MarkChosen;
        GameEvent.OnChangeLanguage += _onLanguage;
        MarkChosen();
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    protected override void Start() => ShowLanguages();

    /// <summary>Makes <paramref name="language"/> the player's language (a key of the language list).</summary>
    public void Choose(string language)
    {
        LanguageLocalizationData.SetLanguage(language);
        MarkChosen();
    }

    // The flags and names come from the language list; an option it does not name is hidden.
    private void ShowLanguages()
    {
        if (_options is null) return;
        var list = LanguageLocalizationData.Instance?.GetLanguageFlag();
        for (var i = 0; i < _options.ChildCount; i++)
        {
            var option = _options.GetChild(i);
            var language = Find(list, option.Name);
            if (language is null)
            {
                Debug.LogWarning("The language list has no language '" + option.Name + "'; its button is hidden.");
                StaticVariable.Hide(option);
                continue;
            }
            if (option.FindChild("Flag")?.GetComponent<Image>() is { } flag) flag.Sprite = language.Flag;
            if (option.FindChild("Name")?.GetComponent<Text>() is { } name) name.Value = language.Name;
        }
    }

    private void MarkChosen()
    {
        if (_options is null) return;
        var chosen = RuntimeStorageData.Player.Language;
        for (var i = 0; i < _options.ChildCount; i++)
        {
            var option = _options.GetChild(i);
            if (option.GetComponent<Image>() is { } face) face.Color = option.Name == chosen ? _chosenColor : _otherColor;
        }
    }

    private static LanguageFlag.Language? Find(LanguageFlag? list, string key)
    {
        foreach (var language in list?.Languages ?? [])
            if (language.ID == key) return language;
        return null;
    }
}
