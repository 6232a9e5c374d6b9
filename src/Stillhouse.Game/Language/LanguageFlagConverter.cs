/*
 * Turns a content-folder path into a language list, for scene files through Load and for other
 * code through the static TryLoad, which Load only forwards to. A list already kept under its path
 * is returned without reading the file. Otherwise the JSON is parsed entry by entry, pictures are
 * fetched through SpriteConverter, and the list is kept only once it is complete. Failures come
 * back as false with a message.
 */
using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.Language;

/// <summary>Language lists in scene files by the path of their file in the content folder,
/// <c>"language/flags.json"</c>: each language's key, native name and flag picture (a PNG in the content folder).</summary>
public sealed class LanguageFlagConverter : ContentFileConverter<LanguageFlag>
{
    protected override string Expected => "a language list is the path of its file in the content folder, such as \"" + LanguageFlag.DefaultFile + "\"";

    public override void Write(Utf8JsonWriter writer, object? value) => WriteKeptPath(writer, value);

    protected override bool Load(string name, out LanguageFlag? value, out string error) => TryLoad(name, out value, out error);

    /// <summary>The list in the file <paramref name="name"/> of the content folder with its pictures, read on first use.</summary>
    public static bool TryLoad(string name, out LanguageFlag? list, out string error)
    {
        error = "";
        list = null;
        if (!IsInsideContent(name))
        {
            error = "language list '" + name + "' is not a path inside the content folder";
            return false;
        }
        // Only a completed load reaches Keep below, so a path that failed is read again on the
        // next call.
        if (TryKnown(name, out list)) return true;
        var languages = new List<LanguageFlag.Language>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot.Directory, name)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // GetProperty throws KeyNotFoundException when "Languages", "ID" or "Name" is missing,
            // and a value of the wrong kind, such as a numeric ID, throws
            // InvalidOperationException; the catch below turns both into the error text. A JSON
            // null passes as "".
            foreach (var entry in document.RootElement.GetProperty("Languages").EnumerateArray())
            {
                var language = new LanguageFlag.Language
                {
                    ID = entry.GetProperty("ID").GetString() ?? "",
                    Name = entry.GetProperty("Name").GetString() ?? "",
                };
                // A flag that is absent or not a string leaves Flag null, and the language is
                // still listed.
                if (entry.TryGetProperty("Flag", out var flag) && flag.ValueKind == JsonValueKind.String)
                {
                    if (!SpriteConverter.TryLoad(flag.GetString()!, out Sprite? picture, out var problem))
                    {
                        // One named picture that cannot be loaded fails the whole list, not just
                        // its own language.
                        error = "language list '" + name + "', language '" + language.ID + "': " + problem;
                        return false;
                    }
                    language.Flag = picture;
                }
                languages.Add(language);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            error = "language list '" + name + "': " + exception.Message;
            return false;
        }
        list = Keep(name, new LanguageFlag { Languages = [.. languages] });
        return true;
    }
}
