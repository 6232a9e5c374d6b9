namespace Stillhouse.Engine.Serialization;

/// <summary>How <see cref="SceneFile"/> loads.</summary>
public sealed class SceneFileOptions
{
    public static readonly SceneFileOptions Default = new();

    /// <summary>Folder of the prefab files. Unset: the <c>prefabs</c> folder beside the scene file's folder
    /// (content/scenes/x.json finds content/prefabs) when there is one, else <see cref="ContentRoot.Prefabs"/>.</summary>
    public string? PrefabDirectory { get; init; }

    /// <summary>Write each problem to the log as a warning.</summary>
    public bool LogProblems { get; init; } = true;

    /// <summary>When false the loaded roots stay inactive: every node and component is made and every field set,
    /// but no hook runs. Validation loads this way so that no game code runs.</summary>
    public bool WakeComponents { get; init; } = true;

    internal string PrefabDirectoryFor(string? sceneFile)
    {
        if (PrefabDirectory is not null) return PrefabDirectory;
        if (sceneFile is not null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(sceneFile));
            var parent = folder is null ? null : Path.GetDirectoryName(folder);
            if (parent is not null)
            {
                var beside = Path.Combine(parent, "prefabs");
                if (Directory.Exists(beside)) return beside;
            }
        }
        return ContentRoot.Prefabs;
    }
}
