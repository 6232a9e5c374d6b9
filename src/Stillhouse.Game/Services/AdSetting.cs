using System.Globalization;
using System.Text;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The advert settings of content/settings.json, each overridable by its environment variable (adFillRate is
/// STILLHOUSE_AD_FILL_RATE). A value that cannot be used is logged once, naming the setting, and its default is used.
/// </summary>
public static class AdSetting
{
    /// <summary>The environment variable of a setting: STILLHOUSE_ and the key in capitals with underscores.</summary>
    public static string VariableOf(string key)
    {
        var name = new StringBuilder("STILLHOUSE_");
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (char.IsUpper(c) && i > 0) name.Append('_');
            name.Append(char.ToUpperInvariant(c));
        }
        return name.ToString();
    }

    public static string Text(string key) => GameSettings.Get(key, VariableOf(key)).Trim();

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when unset or unusable.</summary>
    public static float Number(string key, float fallback, float min, float max)
    {
        var text = Text(key);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        Debug.LogWarning("The setting " + key + " must be a number from " + min.ToString(CultureInfo.InvariantCulture) + " to " +
                         max.ToString(CultureInfo.InvariantCulture) + "; using " + fallback.ToString(CultureInfo.InvariantCulture) + ".");
        return fallback;
    }
}
