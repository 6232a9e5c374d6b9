using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Authoring;

/// <summary>
/// "author doors FILE": prepares the door and furniture models of a scene file (see <see cref="DoorPreparation"/>)
/// and writes the file back. The geometry is measured on the scene loaded unwoken; the edits go into the file's
/// own JSON tree, so prefab instances, their overrides and every untouched value stay as written. A file that
/// needs no change is not written at all.
/// </summary>
internal static class DoorAuthoring
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        IndentSize = 1,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>0 when the file was prepared (or already was), 1 when it cannot be read, loaded or written.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        GameBoot.RegisterComponentTypes();
        string text;
        JsonObject document;
        try
        {
            text = File.ReadAllText(path);
            document = JsonNode.Parse(text, documentOptions: ReadOptions) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine("author: " + path + ": " + exception.Message);
            return 1;
        }
        var original = document.DeepClone();

        var outcome = Engine.Serialization.SceneValidation.Inspect(text, path, loaded =>
        {
            if (loaded.HasProblems)
            {
                foreach (var problem in loaded.Problems) errors.WriteLine(problem.ToString());
                return "the scene has problems; fix them first (they are listed above)";
            }
            if (SceneTree.Pair(document, loaded, out var error) is not { } tree) return error;
            var preparation = new DoorPreparation(tree, output);
            preparation.Run();
            foreach (var line in preparation.Skipped) output.WriteLine("skipped: " + line);
            output.WriteLine(path + ": doors " + preparation.Doors + ", furniture " + preparation.Furniture);
            return null;
        });
        if (outcome is not null)
        {
            errors.WriteLine("author: " + path + ": " + outcome);
            return 1;
        }

        if (JsonNode.DeepEquals(original, document))
        {
            output.WriteLine(path + ": nothing to change, not written");
            return 0;
        }
        try
        {
            // The file's own ending is kept: with or without a last line break.
            var ending = text.EndsWith('\n') ? "\n" : "";
            AtomicFile.WriteAllText(path, document.ToJsonString(WriteOptions) + ending);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("author: " + path + ": " + exception.Message);
            return 1;
        }
        output.WriteLine(path + ": written");
        return 0;
    }
}
