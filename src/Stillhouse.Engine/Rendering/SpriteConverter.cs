using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Pictures in scene files by the path of a PNG file in the content folder, <c>"icons/key-gate.png"</c>: the whole
/// image as one sprite. Each file is read once and its sprite shared. A missing or unreadable file is a load problem
/// naming the file.
/// </summary>
public sealed class SpriteConverter : ISceneValueConverter
{
    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);

    public Type Type => typeof(Sprite);

    /// <summary>Forgets the pictures read so far, so the next load reads the files again.</summary>
    internal static void ForgetLoaded()
    {
        lock (Loaded) Loaded.Clear();
    }

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.String)
        {
            error = "a picture is the path of a PNG file in the content folder, such as \"icons/key-gate.png\"";
            return false;
        }
        var ok = TryLoad(json.GetString()!, out var sprite, out error);
        value = sprite;
        return ok;
    }

    public void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is Sprite sprite && IsLoaded(sprite)) writer.WriteStringValue(sprite.Name);
        else writer.WriteNullValue();
    }

    /// <summary>Whether the sprite was read from a file by this converter, so its name is its path.</summary>
    public static bool IsLoaded(Sprite sprite)
    {
        lock (Loaded) return Loaded.TryGetValue(sprite.Name, out var known) && ReferenceEquals(known, sprite);
    }

    /// <summary>The sprite of the PNG at <paramref name="name"/> in the content folder, read on first use.</summary>
    public static bool TryLoad(string name, out Sprite? sprite, out string error)
    {
        sprite = null;
        error = "";
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Replace('\\', '/').Split('/').Contains("..")
            || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "picture '" + name + "' is not the path of a PNG file inside the content folder";
            return false;
        }
        lock (Loaded)
        {
            if (Loaded.TryGetValue(name, out sprite)) return true;
        }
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
        var loaded = new Sprite(name, texture);
        lock (Loaded) sprite = Loaded.TryAdd(name, loaded) ? loaded : Loaded[name];
        return true;
    }
}
