using Stillhouse.Engine;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Settings;

/// <summary>
/// The player's settings of the settings popup, each stored in the preference store the moment it changes and
/// handed at once to what it changes, so nothing waits for a restart. At start <see cref="ApplyStored"/> hands
/// every stored value (or its default) over before the first frame. Pieces that read a setting every frame read it
/// here, from memory; pieces that read it once look at <see cref="Version"/>, which grows with every change.
/// The definitions themselves are in the catalog half of this class.
/// </summary>
public static partial class PlayerSettings
{
    private static float[]? _values;

    /// <summary>Grows by one on every change of a setting or a binding.</summary>
    public static int Version { get; private set; }

    /// <summary>The current value of <paramref name="setting"/>: stored, else its default.</summary>
    public static float Get(SettingDefinition setting)
    {
        if (setting.Live is { } live) return setting.Clamp(live());
        var values = _values ??= Load();
        return values[setting.Index];
    }

    public static bool IsOn(SettingDefinition setting) => Get(setting) >= 0.5f;

    public static int ChoiceOf(SettingDefinition setting) => (int)Get(setting);

    /// <summary>Keeps <paramref name="value"/> (brought into range), applies it and writes the preferences file, or,
    /// with <paramref name="save"/> false (a slider being dragged), leaves the write to the caller's next
    /// <see cref="Preferences.Save"/>.</summary>
    public static void Set(SettingDefinition setting, float value, bool save = true)
    {
        var values = _values ??= Load();
        value = setting.Clamp(value);
        values[setting.Index] = value;
        Store(setting, value);
        if (save) Preferences.Save();
        Version++;
        setting.Apply(value);
    }

    /// <summary>The setting stored under <paramref name="key"/>, or null (and a warning) when there is none.</summary>
    public static SettingDefinition? Find(string key)
    {
        foreach (var setting in All)
            if (setting.Key == key) return setting;
        Debug.LogWarning("There is no setting '" + key + "'.");
        return null;
    }

    /// <summary>At start: every setting, stored or default, reaches what it changes.</summary>
    public static void ApplyStored()
    {
        _values = Load();
        foreach (var setting in All)
            if (setting.Live is null || Preferences.HasKey(setting.Key)) setting.Apply(_values[setting.Index]);
        Version++;
    }

    /// <summary>Marks a change made outside <see cref="Set"/> (the bindings), so readers look again.</summary>
    internal static void Touch() => Version++;

    /// <summary>Forgets the values read, as a fresh process has them; tests call this between cases.</summary>
    public static void Reset()
    {
        _values = null;
        Version = 0;
        InputBindings.Reset();
        KeyCapture.Reset();
    }

    private static float[] Load()
    {
        var values = new float[All.Length];
        foreach (var setting in All) values[setting.Index] = Read(setting);
        return values;
    }

    private static float Read(SettingDefinition setting)
    {
        if (!Preferences.HasKey(setting.Key)) return setting.Default;
        return setting.Clamp(setting.IsChoice ? Preferences.GetInt(setting.Key, (int)setting.Default) : Preferences.GetFloat(setting.Key, setting.Default));
    }

    private static void Store(SettingDefinition setting, float value)
    {
        if (setting.IsChoice) Preferences.SetInt(setting.Key, (int)value);
        else Preferences.SetFloat(setting.Key, value);
    }
}
