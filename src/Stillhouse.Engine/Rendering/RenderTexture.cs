using Stillhouse.Engine.Assets;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// An image a camera draws into (the minimap), shown by interface images like any texture. Its pixels live on
/// the graphics card; <see cref="Texture.Pixels"/> stays empty unless the backend reads the picture back.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
        Mipmaps = false;
        Wrap = TextureWrap.Clamp;
    }

    /// <summary>Grows each time a camera has drawn into it; the backend sets it.</summary>
    public int DrawCount { get; set; }
}
