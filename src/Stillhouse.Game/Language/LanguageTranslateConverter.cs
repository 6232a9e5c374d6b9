/*
 * Turns a content-folder path into a translation table, both for scene files and for callers of
 * the static TryLoad. A table kept from an earlier load is returned at once; otherwise the file is
 * deserialized, its nulls are replaced, and only then is it kept, so later users get it already
 * repaired.
 */
using System.Text.Json;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.Language;

/// <summary>Translation tables in scene files by the path of their file in the content folder,
/// <c>"language/translate.json"</c>; each file is read once.</summary>
public sealed class LanguageTranslateConverter : ContentFileConverter<LanguageTranslate>
{
    /// <summary>
    /// The table classes hold public fields, which System.Text.Json skips by default; without
    /// IncludeFields the table would come out empty.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    protected override string Expected => "a translation table is the path of its file in the content folder, such as \"" + LanguageTranslate.DefaultFile + "\"";

    public override void Write(Utf8JsonWriter writer, object? value) => WriteKeptPath(writer, value);

    protected override bool Load(string name, out LanguageTranslate? value, out string error) => TryLoad(name, out value, out error);

    /// <summary>The table in the file <paramref name="name"/> of the content folder, read on first use.</summary>
    public static bool TryLoad(string name, out LanguageTranslate? table, out string error)
    {
        error = "";
        if (!IsInsideContent(name))
        {
            table = null;
            error = "translation table '" + name + "' is not a path inside the content folder";
            return false;
        }
        if (TryKnown(name, out table)) return true;
        try
        {
            using var stream = File.OpenRead(Path.Combine(ContentRoot.Directory, name));
            // Deserialize returns null for a file holding just the JSON literal null, which
            // becomes an empty table.
            table = JsonSerializer.Deserialize<LanguageTranslate>(stream, Options) ?? new LanguageTranslate();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            table = null;
            error = "translation table '" + name + "': " + exception.Message;
            return false;
        }
        // An explicit null in the JSON overrides the field initializers. LanguageLocalizationData
        // uses defaultText as a dictionary key and reads fields of Lanaguage, and both would throw
        // on null. The six texts may stay null here, as GetTextIntoIDictionary turns those into
        // "".
        table.translates ??= [];
        foreach (var entry in table.translates)
        {
            entry.defaultText ??= "";
            entry.Lanaguage ??= new LanguageTranslate.Lanaguage();
        }
        table = Keep(name, table);
        return true;
    }
}
