using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.Core;

/// <summary>
/// The game's settings from content/settings.json, each overridable by an environment variable
/// (STILLHOUSE_ plus the key in capitals with underscores: savePassPhrase is STILLHOUSE_SAVE_PASSPHRASE).
/// Values are never logged.
/// </summary>
public static class GameSettings
{
    public const string FileName = "settings.json";

    private static Dictionary<string, string>? _values;

    /// <summary>The profile cipher's pass phrase: 25 printable ASCII characters.</summary>
    public static string SavePassPhrase
    {
        get
        {
            var value = Get("savePassPhrase", "STILLHOUSE_SAVE_PASSPHRASE");
            if (value.Length == 25 && value.All(c => c is >= ' ' and <= '~')) return value;
            throw new InvalidOperationException("The setting savePassPhrase must be 25 printable ASCII characters.");
        }
    }

    /// <summary>A setting by key, the environment variable first; empty when neither has it.</summary>
    public static string Get(string key, string environmentVariable)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return Values().GetValueOrDefault(key, "");
    }

    /// <summary>Forgets the loaded file; tests and hosts that change the content folder call this.</summary>
    public static void Reload() => _values = null;

    private static Dictionary<string, string> Values()
    {
        if (_values is not null) return _values;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(ContentRoot.Directory, FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("The settings file " + path + " could not be read: " + exception.Message);
        }
        _values = values;
        return values;
    }
}
