using Stillhouse.Engine.Platform;
using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// The list of the game's scenes, content/scenes.json (beside the scene folder, so the folder holds only scenes):
/// <code>{"scenes": [{"index": 0, "name": "Loading", "file": "scenes/loading.json"},
///             {"index": 1, "name": "Ingame", "file": "scenes/ingame.json"},
///             {"index": -1, "name": "playground", "file": "scenes/playground.json"}]}</code>
/// Files are relative to the catalog's folder. An index of -1 makes a scene loadable by name only.
/// </summary>
public static class SceneCatalog
{
    public const string FileName = "scenes.json";

    /// <summary>Registers every scene of the catalog with <paramref name="scenes"/> so that
    /// <see cref="SceneManager.LoadScene(int, LoadSceneMode)"/> builds it from its file. The host calls this at boot,
    /// before the first load. Returns the catalog's problems, which are also logged.</summary>
    public static IReadOnlyList<SceneProblem> Register(SceneManager scenes, string? contentDirectory = null, SceneFileOptions? options = null)
    {
        var problems = new List<SceneProblem>();
        var catalog = Path.Combine(contentDirectory ?? ContentRoot.Directory, FileName);
        foreach (var entry in Read(catalog, problems))
        {
            var file = entry.File;
            scenes.Register(entry.Index, entry.Name, _ => SceneFile.Load(file, options));
        }
        if (options?.LogProblems ?? true)
        {
            foreach (var problem in problems) Debug.LogWarning(problem.ToString());
        }
        return problems;
    }

    /// <summary>The entries of the catalog at <paramref name="path"/>, with full file paths; problems are added to
    /// <paramref name="problems"/> (a missing scene file is one, and its entry is kept).</summary>
    public static IReadOnlyList<SceneCatalogEntry> Read(string path, ICollection<SceneProblem> problems)
    {
        var file = SceneFile.DisplayPath(path);
        var entries = new List<SceneCatalogEntry>();
        if (BoundedFile.TryReadAllText(path, SceneFile.MaxFileBytes, out var text, out var reason) != FileReadResult.Read)
        {
            problems.Add(new SceneProblem(file, null, null, null, "scene catalog could not be read: " + reason));
            return entries;
        }
        using var document = SceneJson.Parse(text, file, problems, "no scene was registered");
        if (document is null) return entries;
        if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new SceneProblem(file, null, null, "scenes", "a scene catalog is an object with a \"scenes\" array"));
            return entries;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var field = "scenes[" + index++ + "]";
            if (!TryReadEntry(item, folder, out var entry, out var error))
            {
                problems.Add(new SceneProblem(file, null, null, field, error));
                continue;
            }
            if (entry.Index >= 0 && entries.Exists(e => e.Index == entry.Index))
                problems.Add(new SceneProblem(file, null, null, field, "index " + entry.Index + " is given twice; the last one counts"));
            if (entries.Exists(e => e.Name == entry.Name))
                problems.Add(new SceneProblem(file, null, null, field, "name '" + entry.Name + "' is given twice; the last one counts"));
            if (!File.Exists(entry.File))
                problems.Add(new SceneProblem(file, null, null, field, "scene file " + SceneFile.DisplayPath(entry.File) + " not found"));
            entries.Add(entry);
        }
        return entries;
    }

    private static bool TryReadEntry(JsonElement item, string folder, out SceneCatalogEntry entry, out string error)
    {
        entry = null!;
        if (item.ValueKind != JsonValueKind.Object ||
            !item.TryGetProperty("index", out var indexJson) || indexJson.ValueKind != JsonValueKind.Number || !indexJson.TryGetInt32(out var sceneIndex) ||
            !item.TryGetProperty("name", out var nameJson) || nameJson.ValueKind != JsonValueKind.String || nameJson.GetString() is not { Length: > 0 } name ||
            !item.TryGetProperty("file", out var fileJson) || fileJson.ValueKind != JsonValueKind.String || fileJson.GetString() is not { Length: > 0 } sceneFile)
        {
            error = "an entry is {\"index\": number, \"name\": \"Name\", \"file\": \"name.json\"}";
            return false;
        }
        if (sceneIndex < -1)
        {
            error = "index " + sceneIndex + " is below -1";
            return false;
        }
        entry = new SceneCatalogEntry(sceneIndex, name, Path.GetFullPath(Path.Combine(folder, sceneFile)));
        error = "";
        return true;
    }
}
