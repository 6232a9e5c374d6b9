using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring;

/// <summary>
/// The frame of an authoring command that edits a scene file: read and parse it, load it unwoken to measure what
/// the edit needs, let the edit change the file's own JSON tree, and write the file back only when it changed.
/// </summary>
internal static class SceneFileEdit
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

    /// <summary>
    /// 0 when the file was edited (or needed nothing), 1 when it cannot be read, loaded or written or the edit
    /// refuses, with the reason on <paramref name="errors"/>. <paramref name="edit"/> gets the file's JSON tree and the
    /// loaded scene, changes the tree, and gives null, or what is wrong.
    /// </summary>
    public static int Run(string path, TextWriter output, TextWriter errors, Func<JsonObject, SceneLoadResult, string?> edit)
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
            if (!loaded.HasProblems) return edit(document, loaded);
            foreach (var problem in loaded.Problems) errors.WriteLine(problem.ToString());
            return "the scene has problems; fix them first (they are listed above)";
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
