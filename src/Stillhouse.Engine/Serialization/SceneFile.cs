using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Loads scene files and prefabs into the current runtime's active scene. Loading never throws: every problem
/// becomes a <see cref="SceneProblem"/> (logged as a warning unless told otherwise) and the rest loads.
/// <para>The format (JSON; comments and trailing commas are allowed):</para>
/// <code>
/// scene file    {"nodes": [node, ...]}
/// prefab file   node                                    content/prefabs/NAME.json, instantiated as "NAME"
/// node          {"name": "Kitchen", "tag": "Untagged", "layer": 0, "active": true,
///                "position": [x, y, z], "rotation": [x, y, z], "scale": [x, y, z],
///                "components": [component, ...], "children": [node, ...]}          all but name optional
/// component     {"type": "DoorObject", "fields": {"_require": "KeyKitchen", ...}}
/// instance      {"prefab": "door", name/tag/layer/active/position/rotation/scale,
///                "overrides": [{"path": "Leaf", "component": "DoorObject", "fields": {...}},
///                              {"path": "Leaf/Handle", "active": false}],
///                "components": [...], "children": [...]}                         added to the instance root
/// </code>
/// <para>Transforms are local to the parent; rotation is Euler degrees in the house's convention
/// (<see cref="Mathematics.Rotation.Euler(float, float, float)"/>). Field values: numbers; true/false; strings;
/// enumeration members by name ("Using", flags "A, B"); Vector2/3/4 as arrays; Quaternion as Euler degrees [x, y, z];
/// Color as "#RRGGBB", "#RRGGBBAA" or [r, g, b(, a)] in 0..1; arrays and lists as arrays; plain classes and structs
/// as objects of their fields; a node as {"node": "House/Kitchen/Drawer"}; a component as
/// {"component": "House/Kitchen/Drawer", "type": "DoorObject"} ("type" defaults to the field's type); null for
/// no reference. In a scene file a path starts at one of the file's roots; in a prefab it is relative to the
/// instance root ("." is the root). Override paths are relative to the instance; references written in an
/// override are read in the file holding the override. Prefab values apply first, then each enclosing file's
/// overrides, outermost last. Which fields a component has: see <see cref="SerializeFieldAttribute"/>.</para>
/// <para>When it runs: every node and component is made and every field set (references resolved, forward ones
/// too) before any component is attached, and the roots are activated last; so Awake and OnEnable see the
/// file's values and every other component of the load.</para>
/// </summary>
public static class SceneFile
{
    /// <summary>The largest scene, prefab or catalog file read: the whole house is about half a megabyte.</summary>
    public const int MaxFileBytes = 16 * BoundedFile.Megabyte;

    /// <summary>Loads the scene file at <paramref name="path"/> into the active scene of the current runtime.</summary>
    public static SceneLoadResult Load(string path, SceneFileOptions? options = null)
    {
        options ??= SceneFileOptions.Default;
        var file = DisplayPath(path);
        var read = BoundedFile.TryReadAllText(path, MaxFileBytes, out var text, out var reason);
        if (read != FileReadResult.Read)
        {
            var problem = new SceneProblem(file, null, null, null, read == FileReadResult.Missing
                ? "scene file not found"
                : "scene file could not be read: " + reason);
            if (options.LogProblems) Debug.LogWarning(problem.ToString());
            return new SceneLoadResult(file, [], [problem]);
        }
        using var builder = new SceneBuilder(options, path);
        return builder.LoadScene(text, file);
    }

    /// <summary>Loads scene file text; <paramref name="file"/> names it in problems and finds the prefabs folder beside it.</summary>
    public static SceneLoadResult LoadText(string json, string file, SceneFileOptions? options = null)
    {
        using var builder = new SceneBuilder(options ?? SceneFileOptions.Default, file);
        return builder.LoadScene(json, DisplayPath(file));
    }

    /// <summary>Makes one instance of the prefab <paramref name="name"/> ("door", "furniture/drawer") under
    /// <paramref name="parent"/>, or as a root of the active scene; its components wake before this returns.</summary>
    public static SceneLoadResult InstantiatePrefab(string name, Node? parent = null, SceneFileOptions? options = null)
    {
        using var builder = new SceneBuilder(options ?? SceneFileOptions.Default, null);
        return builder.LoadPrefab(name, parent);
    }

    /// <summary>A file as problems name it: relative to the working folder when inside it.</summary>
    internal static string DisplayPath(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }
}
