using System.Text.Json.Nodes;

namespace Stillhouse.Authoring;

/// <summary>
/// "author doors FILE": prepares the door and furniture models of a scene file (see <see cref="DoorPreparation"/>)
/// and writes the file back. The geometry is measured on the scene loaded unwoken; the edits go into the file's
/// own JSON tree, so prefab instances, their overrides and every untouched value stay as written. A file that
/// needs no change is not written at all.
/// </summary>
internal static class DoorAuthoring
{
    /// <summary>0 when the file was prepared (or already was), 1 when it cannot be read, loaded or written.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors) =>
        SceneFileEdit.Run(path, output, errors, (document, loaded) =>
        {
            if (SceneTree.Pair(document, loaded, out var error) is not { } tree) return error;
            var preparation = new DoorPreparation(tree, output);
            preparation.Run();
            foreach (var line in preparation.Skipped) output.WriteLine("skipped: " + line);
            output.WriteLine(path + ": doors " + preparation.Doors + ", furniture " + preparation.Furniture);
            return null;
        });
}
