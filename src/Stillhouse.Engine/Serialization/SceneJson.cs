using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

/// <summary>Parsing of content files: comments and trailing commas allowed, malformed text reported with its place.</summary>
internal static class SceneJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed document, or null after adding a problem with the line and position of the fault.</summary>
    public static JsonDocument? Parse(string json, string file, ICollection<SceneProblem> problems, string consequence)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException exception)
        {
            var message = exception.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut].TrimEnd(' ', '|');
            problems.Add(new SceneProblem(file, null, null, null, "malformed JSON, " + consequence + ": " + message,
                (int?)exception.LineNumber + 1, (int?)exception.BytePositionInLine + 1));
            return null;
        }
    }
}
