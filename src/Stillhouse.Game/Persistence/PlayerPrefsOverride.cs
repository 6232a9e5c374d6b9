using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Persistence;

/// <summary>Booleans in the preference store, kept as 1 and 0.</summary>
public static class PlayerPrefsOverride
{
    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue = false) => Preferences.GetInt(key, defaultValue ? 1 : 0) != 0;
}
