using System.Globalization;
using System.Text.Json;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Services;

/// <summary>
/// A remote configuration file: one JSON object whose members are the keys, each a number (a boolean counts as 1
/// or 0). Read whole, bounded in size; a file that is not such an object is refused with the reason.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";
    public const int MaxBytes = 64 * 1024;

    /// <summary>The file's numbers by key, or null with the reason. A missing file is <see cref="FileReadResult.Missing"/>.</summary>
    public static Dictionary<string, double>? Read(string path, out FileReadResult result, out string problem)
    {
        result = BoundedFile.TryReadAllText(path, MaxBytes, out var text, out problem);
        if (result != FileReadResult.Read) return null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object of keys and numbers";
                return null;
            }
            var values = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.Number:
                        values[member.Name] = member.Value.GetDouble();
                        break;
                    case JsonValueKind.True:
                        values[member.Name] = 1;
                        break;
                    case JsonValueKind.False:
                        values[member.Name] = 0;
                        break;
                    default:
                        problem = "the value of \"" + member.Name + "\" is " + member.Value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture) + ", not a number";
                        return null;
                }
            }
            return values;
        }
        catch (JsonException exception)
        {
            problem = "it is not valid JSON (" + exception.Message + ")";
            return null;
        }
    }
}
