using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Platform;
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

    public const string SavePassPhraseKey = "savePassPhrase";
    public const string SavePassPhraseVariable = "STILLHOUSE_SAVE_PASSPHRASE";

    /// <summary>The profile cipher's pass phrase: 25 printable ASCII characters. Throws
    /// <see cref="StartupProblemException"/> (naming the setting, never the value) when it is anything else.</summary>
    public static string SavePassPhrase
    {
        get
        {
            var value = Get(SavePassPhraseKey, SavePassPhraseVariable);
            if (IsUsablePassPhrase(value)) return value;
            var source = string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SavePassPhraseVariable))
                ? "The setting " + SavePassPhraseKey + " in " + Path.Combine(ContentRoot.Directory, FileName)
                : "The environment variable " + SavePassPhraseVariable + " (which replaces the setting " + SavePassPhraseKey + ")";
            throw new StartupProblemException(source + " must be 25 printable ASCII characters; the profile cannot be read or saved without it.");
        }
    }

    /// <summary>Checked once at start, so a pass phrase the cipher cannot use stops the game before anything is read or saved.</summary>
    public static void CheckSavePassPhrase() => _ = SavePassPhrase;

    private static bool IsUsablePassPhrase(string value)
    {
        if (value.Length != 25) return false;
        foreach (var c in value)
        {
            if (c is < ' ' or > '~') return false;
        }
        return true;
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
        if (BoundedFile.TryReadAllText(path, BoundedFile.Megabyte, out var text, out var problem) != FileReadResult.Read)
        {
            Debug.LogError("The settings file " + path + " could not be read: " + problem);
            _values = values;
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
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
