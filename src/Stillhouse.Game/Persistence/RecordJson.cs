using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// Records as compact JSON keyed by field name. Reading ignores unknown keys, and a key that is missing or written
/// as null keeps the field's default, so a record never comes back holding a null it would write out again.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNamingPolicy = null,
        // Our own files, never served to a browser: keep quotes and non-Latin text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Fills a new record from JSON text; throws <see cref="JsonException"/> when the text is not a JSON object of it.</summary>
    public static T Read<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(WithoutNullMembers(json), Options) ?? throw new JsonException("The record text is null.");

    /// <summary>
    /// The same JSON with every object member whose value is null left out, at any depth. Null elements of arrays
    /// stay where they are, since a position in an array can carry meaning; the records that hold arrays check them.
    /// </summary>
    private static byte[] WithoutNullMembers(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        var output = new ArrayBufferWriter<byte>(json.Length + 16);
        using (var writer = new Utf8JsonWriter(output))
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var lookahead = reader;
                        if (lookahead.Read() && lookahead.TokenType == JsonTokenType.Null)
                        {
                            reader = lookahead;
                            break;
                        }
                        writer.WritePropertyName(reader.GetString()!);
                        break;
                    case JsonTokenType.StartObject: writer.WriteStartObject(); break;
                    case JsonTokenType.EndObject: writer.WriteEndObject(); break;
                    case JsonTokenType.StartArray: writer.WriteStartArray(); break;
                    case JsonTokenType.EndArray: writer.WriteEndArray(); break;
                    case JsonTokenType.String: writer.WriteStringValue(reader.GetString()); break;
                    case JsonTokenType.Number: writer.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
                    case JsonTokenType.True: writer.WriteBooleanValue(true); break;
                    case JsonTokenType.False: writer.WriteBooleanValue(false); break;
                    case JsonTokenType.Null: writer.WriteNullValue(); break;
                }
            }
        }
        return output.WrittenSpan.ToArray();
    }
}
