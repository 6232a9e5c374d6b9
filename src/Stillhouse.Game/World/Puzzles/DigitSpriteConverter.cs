/*
 * Translates between a sprite and its scene text, handling the digit pictures itself and handing
 * other pictures to a shared SpriteConverter in both directions.
 */
using System.Globalization;
using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>Lets scene files name a display digit's picture: <c>"digit:4"</c>, or <c>null</c> for none. Any other
/// picture is a PNG file of the content folder, read as <see cref="SpriteConverter"/> reads it.</summary>
public sealed class DigitSpriteConverter : ISceneValueConverter
{
    public const string Prefix = "digit:";

    private static readonly SpriteConverter Files = new();

    public Type Type => typeof(Sprite);

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        var text = json.ValueKind == JsonValueKind.String ? json.GetString() ?? "" : "";
        // NumberStyles.None refuses signs and spaces, so only the upper bound needs a check.
        // "digit:4" gives picture 4; "digit:12" parses but exceeds 9, and its prefix keeps it from
        // being tried as a file, so it ends in the error below.
        if (text.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var digit) && digit <= 9)
        {
            value = DigitSprites.Get(digit);
            return true;
        }
        if (!text.StartsWith(Prefix, StringComparison.Ordinal) && text.Length > 0) return Files.TryRead(json, out value, out error);
        error = "a picture is a display digit such as \"digit:4\" (0 to 9) or a PNG file such as \"icons/key-gate.png\"";
        return false;
    }

    public void Write(Utf8JsonWriter writer, object? value)
    {
        // DigitOf matches by reference and gives -1 for null or a picture outside the set, which
        // then goes to the file converter.
        var digit = DigitSprites.DigitOf(value as Sprite);
        if (digit < 0) Files.Write(writer, value);
        else writer.WriteStringValue(Prefix + digit.ToString(CultureInfo.InvariantCulture));
    }
}
