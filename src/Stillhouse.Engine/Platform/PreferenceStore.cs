using System.Security;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Integers, floats and texts by key, kept in memory and written to one JSON file on <see cref="Save"/>.
/// A key holds one kind at a time; reading it as another kind gives the default. I/O failures never reach the
/// caller: they are logged and the values stay in memory. A file that cannot be parsed is copied aside as
/// "&lt;name&gt;.bad", the store starts empty, and the file itself stays untouched until the next successful save;
/// anything that is not a regular file of at most <see cref="MaxFileBytes"/> is not read at all. The file and its
/// copy are readable by their owner alone.
/// Safe to call from any thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string CorruptSuffix = ".bad";

    /// <summary>The largest preference file read: a few small values take a few hundred bytes.</summary>
    public const int MaxFileBytes = BoundedFile.Megabyte;

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _unsaved;

    /// <summary>Opens the store backed by <paramref name="filePath"/> and reads it when it exists.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when a change has not reached the file yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate) return _unsaved;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.Text, out var value) ? value.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) _unsaved = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _unsaved = true;
        }
    }

    /// <summary>Writes the values to the file when anything changed since the last save; false (and a log line) when the write failed.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_unsaved) return true;
            try
            {
                AtomicFile.WritePrivateText(FilePath, PreferenceFile.Write(_values));
                _unsaved = false;
                return true;
            }
            catch (Exception exception) when (IsFileProblem(exception))
            {
                Debug.LogError("Could not save the preferences to " + FilePath + ": " + exception.Message);
                return false;
            }
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out value) && value.Kind == kind) return true;
        }
        value = default;
        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _unsaved = true;
        }
    }

    private void Load()
    {
        switch (BoundedFile.TryReadAllBytes(FilePath, MaxFileBytes, out var bytes, out var reason))
        {
            case FileReadResult.Missing:
                return;
            case FileReadResult.Refused:
                Debug.LogError("Could not read the preferences from " + FilePath + ": " + reason + "; starting with none");
                return;
        }
        if (PreferenceFile.TryRead(BoundedFile.Text(bytes), _values, out var problem)) return;
        var aside = FilePath + CorruptSuffix;
        Debug.LogError("The preferences file " + FilePath + " is damaged (" + problem + "); starting with none and keeping a copy as " + aside);
        try
        {
            AtomicFile.WritePrivateBytes(aside, bytes);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            Debug.LogError("Could not keep a copy of the damaged preferences as " + aside + ": " + exception.Message);
        }
    }

    private static bool IsFileProblem(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;
}
