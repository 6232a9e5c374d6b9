using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// The text of prefs.json: one object from key to value, keys sorted so the file reads the same after every save.
/// <code>{ "Data": 1, "name": "Tom", "volume": 0.5 }</code>
/// Integers are JSON integers, floats always carry a decimal point (1.0), texts are strings. Floats that JSON
/// cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(key, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(FloatText(value.Float));
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(key, value.Text);
                        break;
                }
            }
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
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value)) return Fail(into, "'" + entry.Name + "' has a bad value", out problem);
                into[entry.Name] = value;
            }
        }
        catch (JsonException exception)
        {
            return Fail(into, exception.Message, out problem);
        }
        catch (InvalidOperationException exception)
        {
            // A name or text escaping half of a surrogate pair ("\ud800") parses, but cannot be read as a string.
            return Fail(into, "a name or text is not valid UTF-16 (" + exception.Message + ")", out problem);
        }
        problem = "";
        return true;
    }

    private static string FloatText(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                var raw = element.GetRawText();
                var isInteger = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                if (isInteger && element.TryGetInt32(out var number))
                {
                    value = PreferenceValue.Of(number);
                    return true;
                }
                if (element.TryGetSingle(out var real))
                {
                    value = PreferenceValue.Of(real);
                    return true;
                }
                return false;
            case JsonValueKind.String:
                var textValue = element.GetString() ?? "";
                value = textValue is "NaN" or "Infinity" or "-Infinity"
                    ? PreferenceValue.Of(float.Parse(textValue, CultureInfo.InvariantCulture))
                    : PreferenceValue.Of(textValue);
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
