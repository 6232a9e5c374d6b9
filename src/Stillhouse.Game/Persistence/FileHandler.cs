using Stillhouse.Engine;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Persistence;

/// <summary>Whole-file text reads and writes under the application's data directory, and small text helpers.</summary>
public static class FileHandler
{
    public static string GetPath(string name) => Application.PersistentDataPath + "/" + name;

    public static void WriteFile(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>The whole text; empty when the file is missing.</summary>
    public static string ReadFile(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    public static bool Exists(string path) => File.Exists(path);

    public static void SaveFile(string text, string name) => WriteFile(GetPath(name), text);

    public static void SaveToJSON<T>(List<T> list, string name) => SaveFile(JsonHelper.ToJson(list), name);

    public static void SaveToJSON<T>(T item, string name) => SaveFile(RecordJson.Write(item), name);

    public static T? ReadFromJSON<T>(string name) where T : new()
    {
        var text = ReadFile(GetPath(name));
        return string.IsNullOrWhiteSpace(text) || text == "{}" ? new T() : RecordJson.Read<T>(text);
    }

    /// <summary>The list in the file; an empty list when the file is missing, empty or "{}".</summary>
    public static List<T> ReadListFromJSON<T>(string name)
    {
        var text = ReadFile(GetPath(name));
        return string.IsNullOrWhiteSpace(text) || text == "{}" ? [] : JsonHelper.FromJson<T>(text);
    }

    /// <summary>What lies between the first <paramref name="first"/> and the first <paramref name="last"/> after
    /// tabs, line breaks, all white space and double quotes are removed.</summary>
    public static string Between(string text, string first, string last)
    {
        var cleaned = new string(text.Where(c => !char.IsWhiteSpace(c) && c != '"').ToArray());
        var start = cleaned.IndexOf(first, StringComparison.Ordinal);
        if (start < 0) return "";
        start += first.Length;
        var end = cleaned.IndexOf(last, start, StringComparison.Ordinal);
        return end < 0 ? "" : cleaned[start..end];
    }

    /// <summary>Pieces split at ':' and ',' paired as key and value; later keys overwrite earlier ones.</summary>
    public static Dictionary<string, string> GetDict(string text)
    {
        var pieces = text.Split([':', ','], StringSplitOptions.RemoveEmptyEntries);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < pieces.Length; i += 2) map[pieces[i]] = pieces[i + 1];
        return map;
    }

    internal static void Log(string message) => Debug.Log(message);
}
