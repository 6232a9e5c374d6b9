using Raylib_cs;
using Stillhouse.Engine.Assets;
using EngineRenderTexture = Stillhouse.Engine.Rendering.RenderTexture;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The engine's textures on the graphics card: uploaded on first use, updated in place when a texture's
/// version changes. Render textures get a frame buffer with depth instead.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int MinFilter = 0x2801;
    private const int LinearMipmapNearest = 0x2701;

    private readonly Dictionary<Texture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public GpuTextures()
    {
        var white = new Texture("white", 1, 1) { Mipmaps = false };
        white.SetPixel(0, 0, 255, 255, 255);
        White = Upload(white);
    }

    /// <summary>A 1 × 1 white texture for surfaces without one.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (texture is EngineRenderTexture target) return GetTarget(target).Texture;
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            fixed (byte* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
            if (texture.Mipmaps) Raylib_cs.Raylib.GenTextureMipmaps(ref entry.Texture);
            _textures[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }
        var uploaded = Upload(texture);
        _textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    public RenderTexture2D GetTarget(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target)) return target;
        target = CreateTarget(texture);
        _targets[texture] = target;
        return target;
    }

    /// <summary>A second frame buffer like the texture's own, owned by the caller.</summary>
    public RenderTexture2D CreateTarget(EngineRenderTexture texture)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, texture.Filter == Assets.TextureFilter.Point ? RlTextureFilter.Point : RlTextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, RlTextureWrap.Clamp);
        return target;
    }

    /// <summary>Shows <paramref name="target"/> wherever the texture is drawn from now on.</summary>
    public void ReplaceTarget(EngineRenderTexture texture, RenderTexture2D target) => _targets[texture] = target;

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        foreach (var target in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(target);
        Raylib_cs.Raylib.UnloadTexture(White);
        _textures.Clear();
        _targets.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Mipmaps) Raylib_cs.Raylib.GenTextureMipmaps(ref uploaded);
        var filter = texture.Filter == Assets.TextureFilter.Point ? RlTextureFilter.Point : RlTextureFilter.Bilinear;
        Raylib_cs.Raylib.SetTextureFilter(uploaded, filter);
        // Smooth within a level but the nearest level only: half the texture reads of blending two levels,
        // which a software renderer feels on every pixel.
        if (texture.Mipmaps && filter == RlTextureFilter.Bilinear) Rlgl.TextureParameters(uploaded.Id, MinFilter, LinearMipmapNearest);
        Raylib_cs.Raylib.SetTextureWrap(uploaded, texture.Wrap == Assets.TextureWrap.Clamp ? RlTextureWrap.Clamp : RlTextureWrap.Repeat);
        return uploaded;
    }
}
