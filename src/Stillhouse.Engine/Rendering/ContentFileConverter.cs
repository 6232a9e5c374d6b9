using System.Text.Json;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Scene values named by the path of a file in the content folder: a string in the scene, the loaded value in
/// the game. Each file is read once and its value shared by every field that names it; a path outside the content
/// folder or a file that cannot be read is a load problem naming the file.
/// </summary>
public abstract class ContentFileConverter<T> : ISceneValueConverter where T : class
{
    // One table for each kind of value, so models and pictures never share keys.
    private static readonly Dictionary<string, T> Loaded = new(StringComparer.Ordinal);

    // The other way round, for writing a value back as the path it was read from.
    private static readonly Dictionary<T, string> PathOf = new(ReferenceEqualityComparer.Instance);

    public Type Type => typeof(T);

    /// <summary>What a value of this kind is in a scene file, for the problem told about any other JSON.</summary>
    protected abstract string Expected { get; }

    /// <summary>Forgets the files read so far, so the next load reads them again.</summary>
    internal static void ForgetLoaded()
    {
        lock (Loaded)
        {
            Loaded.Clear();
            PathOf.Clear();
        }
    }

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.String)
        {
            error = Expected;
            return false;
        }
        var ok = Load(json.GetString()!, out var loaded, out error);
        value = loaded;
        return ok;
    }

    public abstract void Write(Utf8JsonWriter writer, object? value);

    /// <summary>Reads the file of <paramref name="name"/> or takes the value read before.</summary>
    protected abstract bool Load(string name, out T? value, out string error);

    /// <summary>True when <paramref name="name"/> is a relative path that stays inside the content folder.</summary>
    protected static bool IsInsideContent(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Replace('\\', '/').Split('/').Contains("..");

    protected static bool TryKnown(string key, out T? value)
    {
        lock (Loaded) return Loaded.TryGetValue(key, out value);
    }

    /// <summary>Keeps a value just read; when another thread read the same file first, its value is the one kept.</summary>
    protected static T Keep(string key, T value)
    {
        lock (Loaded)
        {
            if (!Loaded.TryAdd(key, value)) return Loaded[key];
            PathOf[value] = key;
            return value;
        }
    }

    /// <summary>Writes a value read by <see cref="Keep"/> as the path it came from, anything else as null.</summary>
    protected static void WriteKeptPath(Utf8JsonWriter writer, object? value)
    {
        string? path = null;
        lock (Loaded)
            if (value is T kept) PathOf.TryGetValue(kept, out path);
        if (path is not null) writer.WriteStringValue(path);
        else writer.WriteNullValue();
    }

    protected static bool IsKnown(string key, T value)
    {
        lock (Loaded) return Loaded.TryGetValue(key, out var known) && ReferenceEquals(known, value);
    }
}
