namespace Stillhouse.Engine.Platform;

/// <summary>
/// The game's key-value preferences: a <see cref="PreferenceStore"/> over "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>, opened on first use. The host saves it when the application quits;
/// <see cref="Save"/> writes sooner. Pointing the application at another data folder drops the open store
/// (unsaved values included), so hosts and tests choose the folder before the first read.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static PreferenceStore? _store;

    /// <summary>The store in use.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate) return _store ??= new PreferenceStore(Path.Combine(Application.PersistentDataPath, FileName));
        }
    }

    /// <summary>Uses <paramref name="store"/> from now on instead of the one in the data folder.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate) _store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes any change to the file now; false when the write failed (it is logged and the values are kept).</summary>
    public static bool Save()
    {
        PreferenceStore? store;
        lock (Gate) store = _store;
        // Nothing was ever read or written: no reason to create the file.
        return store?.Save() ?? true;
    }

    /// <summary>Forgets the open store; the next use opens the file in the current data folder.</summary>
    internal static void Forget()
    {
        lock (Gate) _store = null;
    }
}
