using Raylib_cs;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>One typeface rasterised at one pixel size for the characters asked for so far.</summary>
internal sealed class FontAtlas(string path, int pixelSize)
{
    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly HashSet<int> _wanted = [];
    private bool _stale = true;

    public string Path { get; } = path;
    public int PixelSize { get; } = pixelSize;
    private Font _font;

    public Font Font => _font;
    public bool IsLoaded => Font.GlyphCount > 0;

    /// <summary>Grows with every rebuild, so layouts made with the old glyphs are redone.</summary>
    public int Generation { get; private set; }

    /// <summary>Characters to have from the next <see cref="Refresh"/> on.</summary>
    public void Want(int codepoint)
    {
        if (_wanted.Add(codepoint)) _stale = true;
    }

    public bool TryGetGlyph(int codepoint, out int index) => _glyphIndex.TryGetValue(codepoint, out index);

    /// <summary>Rasterises again when characters were added since the last time; returns whether it did.</summary>
    public unsafe bool Refresh()
    {
        if (!_stale) return false;
        _stale = false;
        if (IsLoaded && File.Exists(Path)) Raylib_cs.Raylib.UnloadFont(_font);
        var codepoints = new int[_wanted.Count];
        _wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        _font = File.Exists(Path)
            ? Raylib_cs.Raylib.LoadFontEx(Path, PixelSize, codepoints, codepoints.Length)
            : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        _glyphIndex.Clear();
        for (var i = 0; i < Font.GlyphCount; i++) _glyphIndex[Font.Glyphs[i].Value] = i;
        Generation++;
        return true;
    }

    public void Unload()
    {
        if (IsLoaded && File.Exists(Path)) Raylib_cs.Raylib.UnloadFont(_font);
        _font = default;
    }
}
