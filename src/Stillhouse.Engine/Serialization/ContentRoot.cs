namespace Stillhouse.Engine.Serialization;

/// <summary>
/// The <c>content/</c> folder of the game: scenes, prefabs and other authored data. Found on first use by
/// walking up from the executable's folder to the first folder that holds <c>content/</c>; the environment
/// variable <c>STILLHOUSE_CONTENT</c> or setting <see cref="Directory"/> replaces the search.
/// </summary>
public static class ContentRoot
{
    public const string EnvironmentVariable = "STILLHOUSE_CONTENT";

    private static string? _directory;

    /// <summary>Full path of the content folder. When no folder is found this is <c>content/</c> beside the
    /// executable, which does not exist, so loads report the missing files.</summary>
    public static string Directory
    {
        get => _directory ??= Locate();
        set => _directory = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>Looked for again on next use, as in a fresh process.</summary>
    internal static void Reset() => _directory = null;

    public static string Scenes => Path.Combine(Directory, "scenes");
    public static string Prefabs => Path.Combine(Directory, "prefabs");

    /// <summary>The first <c>content</c> folder in <paramref name="startFolder"/> or one of its parents, or null.</summary>
    public static string? Find(string startFolder)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(startFolder)); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (System.IO.Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Find(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content");
    }
}
