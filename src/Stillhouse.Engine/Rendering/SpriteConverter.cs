using System.Text.Json;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Assets;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Pictures in scene files by the path of a PNG file in the content folder, <c>"icons/key-gate.png"</c>: the whole
/// image as one sprite.
/// </summary>
public sealed class SpriteConverter : ContentFileConverter<Sprite>
{
    protected override string Expected =>
        "a picture is the path of a PNG file in the content folder, such as \"icons/key-gate.png\"";

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is Sprite sprite && IsLoaded(sprite)) writer.WriteStringValue(sprite.Name);
        else writer.WriteNullValue();
    }

    protected override bool Load(string name, out Sprite? value, out string error) => TryLoad(name, out value, out error);

    /// <summary>Whether the sprite was read from a file by this converter, so its name is its path.</summary>
    public static bool IsLoaded(Sprite sprite) => IsKnown(sprite.Name, sprite);

    /// <summary>The sprite of the PNG at <paramref name="name"/> in the content folder, read on first use.</summary>
    public static bool TryLoad(string name, out Sprite? sprite, out string error)
    {
        error = "";
        if (!IsInsideContent(name) || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            sprite = null;
            error = "picture '" + name + "' is not the path of a PNG file inside the content folder";
            return false;
        }
        if (TryKnown(name, out sprite)) return true;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(ContentRoot.Directory, name));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = "picture '" + name + "': " + exception.Message;
            return false;
        }
        var texture = PngCodec.TryDecode(bytes, name, out var problem);
        if (texture is null)
        {
            error = "picture '" + name + "': " + problem;
            return false;
        }
        texture.Wrap = TextureWrap.Clamp;
        sprite = Keep(name, new Sprite(name, texture));
        return true;
    }
}
