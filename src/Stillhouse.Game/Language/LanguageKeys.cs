using System.Globalization;

namespace Stillhouse.Game.Language;

/// <summary>The six language keys the player record stores, and which of them a system locale asks for.</summary>
public static class LanguageKeys
{
    public const string English = "English";
    public const string China = "China";
    public const string France = "France";
    public const string Japan = "Japan";
    public const string Portuguese = "Portuguese";
    public const string Spanish = "Spanish";

    /// <summary>In the order the settings offer them.</summary>
    public static readonly IReadOnlyList<string> All = [English, China, France, Japan, Portuguese, Spanish];

    public static bool IsKey(string? key) => key is not null && All.Contains(key);

    /// <summary>The key for a culture or locale name ("ja-JP", "fr_CA.UTF-8", "zh-Hans", "pt"), or null when the
    /// language is none of the six.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        var end = name.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? name : name[..end]).ToLowerInvariant();
        return language switch
        {
            "en" => English,
            "zh" => China,
            "fr" => France,
            "ja" => Japan,
            "pt" => Portuguese,
            "es" => Spanish,
            _ => null,
        };
    }

    /// <summary>The key the system asks for: the first of LC_ALL, LC_MESSAGES and LANG that is set (as the C library
    /// reads them; "C" and "POSIX" ask for untranslated text, so English), else the user interface culture; English
    /// when that language is none of the six.</summary>
    public static string FromSystem()
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value)) continue;
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return English;
            return FromLocale(value) ?? English;
        }
        return FromLocale(CultureInfo.CurrentUICulture.Name) ?? English;
    }
}
