/*
 * Converts textures to and from the name of a ProceduralTextureKind: reading parses the name and
 * gets that kind's texture from ProceduralTextures, while writing searches the kinds for the one
 * whose texture is the same instance.
 */
using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>Textures in scene files by the name of the surface painted in code ("WoodFloor", "Plaster", ...).</summary>
public sealed class TextureConverter : ISceneValueConverter
{
    public Type Type => typeof(Texture);

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        var ok = TryReadTexture(json, out var texture, out error);
        value = texture;
        return ok;
    }

    public void Write(Utf8JsonWriter writer, object? value)
    {
        // A texture that matches no kind is written as null, so it reads back as no texture.
        if (value is Texture texture && KindOf(texture) is { } kind) writer.WriteStringValue(kind.ToString());
        else writer.WriteNullValue();
    }

    internal static bool TryReadTexture(JsonElement json, out Texture? texture, out string error)
    {
        texture = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        // TryParse also accepts numeric strings such as "999", so IsDefined rejects numbers that
        // match no kind; case must match exactly.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse<ProceduralTextureKind>(json.GetString(), ignoreCase: false, out var kind) && Enum.IsDefined(kind))
        {
            texture = ProceduralTextures.Get(kind);
            return true;
        }
        error = "a texture is one of " + string.Join(", ", Enum.GetNames<ProceduralTextureKind>());
        return false;
    }

    internal static ProceduralTextureKind? KindOf(Texture texture)
    {
        // Matches by instance, so an equal-looking copy of a painted texture yields null.
        foreach (var kind in Enum.GetValues<ProceduralTextureKind>())
            if (ReferenceEquals(ProceduralTextures.Get(kind), texture)) return kind;
        return null;
    }
}
