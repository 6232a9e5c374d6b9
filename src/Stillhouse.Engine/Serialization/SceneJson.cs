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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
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
        // The parser lets "\ud800" (half of a surrogate pair) through, but reading that name or text later throws
        // in the middle of a build; such a file is refused here, whole, with the other malformed ones.
        if (HoldsBrokenText(document.RootElement))
        {
            document.Dispose();
            problems.Add(new SceneProblem(file, null, null, null,
                "malformed JSON, " + consequence + ": a name or text escapes half of a surrogate pair", null, null));
            return null;
        }
        return document;
    }

    private static bool HoldsBrokenText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (!Readable(property) || HoldsBrokenText(property.Value)) return true;
                }
                return false;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    if (HoldsBrokenText(item)) return true;
                return false;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                    return false;
                }
                catch (InvalidOperationException)
                {
                    return true;
                }
            default:
                return false;
        }
    }

    private static bool Readable(JsonProperty property)
    {
        try
        {
            _ = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
