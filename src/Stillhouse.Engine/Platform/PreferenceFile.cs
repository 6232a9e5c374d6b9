using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// The text of prefs.json: one object per kind, keys sorted so the file reads the same after every save.
/// <code>{ "int": { "Data": 1 }, "float": { "volume": 0.5 }, "text": { "name": "Tom" } }</code>
/// Floats that JSON cannot hold (NaN, infinities) are written as their names.
/// </summary>
internal static class PreferenceFile
{
    private const string IntGroup = "int";
    private const string FloatGroup = "float";
    private const string TextGroup = "text";

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteGroup(writer, IntGroup, PreferenceKind.Int, keys, values);
            WriteGroup(writer, FloatGroup, PreferenceKind.Float, keys, values);
            WriteGroup(writer, TextGroup, PreferenceKind.Text, keys, values);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="text"/>; false with a reason when the text is not a preference file.</summary>
    public static bool TryRead(string text, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Fail(into, "the top level is not an object", out problem);
            foreach (var group in document.RootElement.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object) return Fail(into, "'" + group.Name + "' is not an object", out problem);
                foreach (var entry in group.Value.EnumerateObject())
                {
                    if (!TryReadValue(group.Name, entry.Value, out var value)) return Fail(into, "'" + group.Name + "." + entry.Name + "' has a bad value", out problem);
                    into[entry.Name] = value;
                }
            }
        }
        catch (JsonException exception)
        {
            return Fail(into, exception.Message, out problem);
        }
        problem = "";
        return true;
    }

    private static void WriteGroup(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int: writer.WriteNumber(key, value.Int); break;
                case PreferenceKind.Float when float.IsFinite(value.Float): writer.WriteNumber(key, value.Float); break;
                case PreferenceKind.Float: writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: writer.WriteString(key, value.Text); break;
            }
        }
        writer.WriteEndObject();
    }

    private static bool TryReadValue(string group, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (group)
        {
            case IntGroup when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number):
                value = PreferenceValue.Of(number);
                return true;
            case FloatGroup when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real):
                value = PreferenceValue.Of(real);
                return true;
            case FloatGroup when element.ValueKind == JsonValueKind.String
                                 && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                                 && !float.IsFinite(named):
                value = PreferenceValue.Of(named);
                return true;
            case TextGroup when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }

    private static bool Fail(Dictionary<string, PreferenceValue> into, string reason, out string problem)
    {
        into.Clear();
        problem = reason;
        return false;
    }
}
