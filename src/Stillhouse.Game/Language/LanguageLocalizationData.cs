using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Language;

/// <summary>
/// The play scene's translations: looks texts up in the translation table for the language of the player record,
/// by their English text or by their number, and remembers each text found for the rest of the scene. A scene that
/// names no table or language list gets the game's own from the content folder.
/// </summary>
public sealed class LanguageLocalizationData : MonoSingleton<LanguageLocalizationData>
{
    public const string MissingText = "Missing Text";

    public LanguageFlag? languageFlag;
    public LanguageTranslate? languageTranslate;

    private readonly Dictionary<string, LanguageTranslate.Lanaguage> translate = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (languageTranslate is null)
        {
            if (LanguageTranslateConverter.TryLoad(LanguageTranslate.DefaultFile, out var table, out var problem)) languageTranslate = table;
            else Debug.LogWarning(problem + "; every text shows \"" + MissingText + "\"");
        }
        if (languageFlag is null)
        {
            if (LanguageFlagConverter.TryLoad(LanguageFlag.DefaultFile, out var list, out var problem)) languageFlag = list;
            else Debug.LogWarning(problem + "; no language can be chosen");
        }
    }

    /// <summary>The translation of the text whose English default is <paramref name="key"/>, for the player's language.</summary>
    public string GetText(string key)
    {
        key ??= "";
        if (!translate.ContainsKey(key)) CacheFirst(key);
        return Convert(key);
    }

    /// <summary>The translation of the text numbered <paramref name="id"/>; when several share the number, the first.</summary>
    public string GetText(int id)
    {
        var key = "";
        foreach (var entry in Entries)
        {
            if (entry.ID != id) continue;
            key = entry.defaultText;
            // An earlier entry with the same English text is the one that stays.
            translate.TryAdd(key, entry.Lanaguage);
            break;
        }
        return Convert(key);
    }

    /// <summary>Whether the table has a text whose English default is <paramref name="key"/>.</summary>
    public bool HasText(string key)
    {
        if (key is null) return false;
        if (!translate.ContainsKey(key)) CacheFirst(key);
        return translate.ContainsKey(key);
    }

    public string GetLanguage() => RuntimeStorageData.Player.Language;

    public LanguageFlag? GetLanguageFlag() => languageFlag;

    /// <summary>The field of <paramref name="record"/> that <paramref name="language"/> names; empty text for a key
    /// that names none.</summary>
    public static string GetTextIntoIDictionary(LanguageTranslate.Lanaguage record, string language) => language switch
    {
        LanguageKeys.English => record.English,
        LanguageKeys.China => record.China,
        LanguageKeys.France => record.France,
        LanguageKeys.Japan => record.Japan,
        LanguageKeys.Portuguese => record.Portuguese,
        LanguageKeys.Spanish => record.Spanish,
        _ => "",
    } ?? "";

    /// <summary>
    /// A text the code puts on screen (a message, a mission, a label filled at run time) in the player's language:
    /// its translation when the table lists it, else the text as given, so a text made at run time that no table
    /// can know (a number, a name) still reads. In a scene without the service the text stays as given.
    /// </summary>
    public static string Localize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return InstanceIfAny is { } data && data.HasText(text) ? data.GetText(text) : text;
    }

    /// <summary>Stores <paramref name="language"/> in the player record and on the disk at once, and has every
    /// text on screen change to it. A key outside the six is refused with a warning.</summary>
    public static bool SetLanguage(string language)
    {
        if (!LanguageKeys.IsKey(language))
        {
            Debug.LogWarning("'" + language + "' is not a language of the game; the language stays " + RuntimeStorageData.Player.Language + ".");
            return false;
        }
        if (RuntimeStorageData.Player.Language == language) return true;
        RuntimeStorageData.Player.Language = language;
        RuntimeStorageData.SaveAllData();
        GameEvent.OnChangeLanguageMethod();
        return true;
    }

    private IEnumerable<LanguageTranslate.Translate> Entries => languageTranslate?.translates ?? [];

    private void CacheFirst(string key)
    {
        if (languageTranslate is null) return;
        foreach (var entry in languageTranslate.translates)
        {
            if (!string.Equals(entry.defaultText, key, StringComparison.Ordinal)) continue;
            translate[key] = entry.Lanaguage;
            return;
        }
    }

    private string Convert(string key)
    {
        if (translate.TryGetValue(key, out var record)) return GetTextIntoIDictionary(record, GetLanguage());
        Debug.Log("convert " + key + " to language " + GetLanguage());
        return MissingText;
    }
}
