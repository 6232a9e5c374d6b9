/*
 * Makes a uniquely named folder under the system's temporary path, so tests running side by side
 * do not meet, and deletes it with all its contents on Dispose. Scene hands back the full path for
 * the command line, while Prefab returns nothing because scenes refer to prefabs by name.
 */
namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>A throwaway content folder (scenes/ and prefabs/ side by side) for commands that rewrite scene files.</summary>
public sealed class SceneFolder : IDisposable
{
    public SceneFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "stillhouse-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "prefabs"));
    }

    public string Root { get; }

    public string Scene(string name, string json)
    {
        var path = Path.Combine(Root, "scenes", name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    public void Prefab(string name, string json) => File.WriteAllText(Path.Combine(Root, "prefabs", name + ".json"), json);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
