using System.Text;
using Stillhouse.Engine.Serialization;
using EngineFont = Stillhouse.Engine.Ui.Font;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>
/// The interface's typefaces, each rasterised at a small and a large size. They hold the characters of the
/// content files from the start and take new ones as texts need them, rebuilt before the next frame is drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Texts drawn this many pixels high or less use the small atlas.</summary>
    public const int SmallSize = 32;
    public const int LargeSize = 80;
    public const string DefaultFile = "StillhouseSans-Regular.otf";

    private readonly Dictionary<string, (FontAtlas Small, FontAtlas Large)> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineFont, (FontAtlas Small, FontAtlas Large)> _byFont = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _contentCharacters = [];
    private bool _contentRead;

    /// <summary>The atlas to draw <paramref name="font"/> at <paramref name="pixels"/> pixels high.</summary>
    public FontAtlas Get(EngineFont font, float pixels)
    {
        if (!_byFont.TryGetValue(font, out var pair))
        {
            // Fonts of the same file share their atlases.
            var path = Path.Combine(ContentRoot.Directory, "fonts", font.Path ?? DefaultFile);
            if (!_fonts.TryGetValue(path, out pair))
            {
                pair = (Prepared(path, SmallSize), Prepared(path, LargeSize));
                _fonts[path] = pair;
            }
            _byFont[font] = pair;
        }
        return pixels <= SmallSize * 1.25f ? pair.Small : pair.Large;
    }

    /// <summary>Rebuilds the atlases that were asked for new characters; call before drawing.</summary>
    public void Refresh()
    {
        foreach (var (small, large) in _fonts.Values)
        {
            small.Refresh();
            large.Refresh();
        }
    }

    public void Dispose()
    {
        foreach (var (small, large) in _fonts.Values)
        {
            small.Unload();
            large.Unload();
        }
        _fonts.Clear();
        _byFont.Clear();
    }

    private FontAtlas Prepared(string path, int size)
    {
        var atlas = new FontAtlas(path, size);
        for (var c = 0x20; c < 0x7F; c++) atlas.Want(c);
        for (var c = 0xA0; c < 0x180; c++) atlas.Want(c);
        foreach (var c in "‘’“”…–—•·€™←↑→↓▲▶▼◀●○■□★☆✓✕") atlas.Want(c);
        foreach (var c in ContentCharacters()) atlas.Want(c);
        atlas.Refresh();
        return atlas;
    }

    // Characters beyond ASCII that the content files hold (translations, scene texts), read once.
    private HashSet<int> ContentCharacters()
    {
        if (_contentRead) return _contentCharacters;
        _contentRead = true;
        try
        {
            if (!Directory.Exists(ContentRoot.Directory)) return _contentCharacters;
            foreach (var file in Directory.EnumerateFiles(ContentRoot.Directory, "*.json", SearchOption.AllDirectories))
            {
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (rune.Value >= 0x80) _contentCharacters.Add(rune.Value);
            }
        }
        catch (IOException exception)
        {
            Debug.LogWarning("Could not read the content for the font's characters: " + exception.Message);
        }
        return _contentCharacters;
    }
}
