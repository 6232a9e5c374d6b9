using Stillhouse.Engine.Serialization;

namespace Stillhouse.CommandLine;

/// <summary>
/// Checks the scene of <c>--scene</c> against the game's scene catalog while the command line is read, so that a
/// mistyped name is a usage error that lists the names rather than a start that fails. Names are compared exactly.
/// </summary>
internal static class SceneArgument
{
    /// <summary>The problem with <paramref name="scene"/>, or null when it names a scene of the catalog (or none was asked for).</summary>
    public static string? Problem(string? scene, string catalogPath)
    {
        if (scene is null) return null;
        var entries = SceneCatalog.Read(catalogPath, new List<SceneProblem>());
        // A catalog that cannot be read lists nothing to choose from: the start itself reports it.
        if (entries.Count == 0) return null;
        var names = new List<string>(entries.Count);
        string? otherCase = null;
        foreach (var entry in entries)
        {
            if (entry.Name == scene) return null;
            if (!names.Contains(entry.Name)) names.Add(entry.Name);
            if (string.Equals(entry.Name, scene, StringComparison.OrdinalIgnoreCase)) otherCase = entry.Name;
        }
        var problem = "--scene must be one of " + string.Join(", ", names) + ", got '" + scene + "'";
        return otherCase is null ? problem : problem + " (names are case-sensitive: " + otherCase + ")";
    }
}
