using Raylib_cs;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>
/// Where each character of a text goes in its rectangle (canvas units, y upward, pivot at the origin): lines
/// broken at spaces, or anywhere between CJK characters, aligned as the text asks. Kept per text and redone
/// only when the text, its rectangle, its style or the font's glyphs change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<GlyphQuad> _quads = [];
    private readonly List<LinePart> _line = [];
    private int _version = -1, _fontSize, _generation = -1;
    private float _lineSpacing, _width, _height;
    private TextAnchor _alignment;
    private HorizontalWrapMode _horizontal;
    private VerticalWrapMode _vertical;
    private FontAtlas? _atlas;

    public IReadOnlyList<GlyphQuad> Quads => _quads;

    /// <summary>Lays the text out again if anything it depends on changed.</summary>
    public void Update(Text text, UiRect rect, FontAtlas atlas)
    {
        if (text.Version == _version && text.FontSize == _fontSize && text.LineSpacing == _lineSpacing &&
            text.Alignment == _alignment && text.HorizontalOverflow == _horizontal && text.VerticalOverflow == _vertical &&
            rect.Width == _width && rect.Height == _height && ReferenceEquals(atlas, _atlas) && atlas.Generation == _generation)
        {
            Shift(rect);
            return;
        }
        (_version, _fontSize, _lineSpacing, _alignment) = (text.Version, text.FontSize, text.LineSpacing, text.Alignment);
        (_horizontal, _vertical, _width, _height, _atlas, _generation) = (text.HorizontalOverflow, text.VerticalOverflow, rect.Width, rect.Height, atlas, atlas.Generation);
        Build(text, rect, atlas);
        _origin = (rect.X, rect.Y);
    }

    private (float X, float Y) _origin;

    // The same size at another place (the pivot moved): move the quads along.
    private void Shift(UiRect rect)
    {
        var dx = rect.X - _origin.X;
        var dy = rect.Y - _origin.Y;
        if (dx == 0f && dy == 0f) return;
        for (var i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            _quads[i] = q with { X = q.X + dx, Y = q.Y + dy };
        }
        _origin = (rect.X, rect.Y);
    }

    private unsafe void Build(Text text, UiRect rect, FontAtlas atlas)
    {
        _quads.Clear();
        var plain = text.PlainText;
        var runs = text.Runs;
        var font = atlas.Font;
        var scale = text.FontSize / (float)Math.Max(1, atlas.PixelSize);
        var lineHeight = text.FontSize * text.LineSpacing;
        var wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var lines = new List<(int Start, int Count, float Width)>();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        _line.Clear();
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            var c = plain[i];
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            if (c == '\n')
            {
                lines.Add((lineStart, _line.Count - lineStart, lineWidth));
                lineStart = _line.Count;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            if (!atlas.TryGetGlyph(c, out var glyph))
            {
                atlas.Want(c);
                if (!atlas.TryGetGlyph('?', out glyph)) continue;
            }
            var info = font.Glyphs[glyph];
            var source = font.Recs[glyph];
            var advance = (info.AdvanceX > 0 ? info.AdvanceX : source.Width) * scale;
            var offsetX = info.OffsetX * scale;
            if (IsQuoteAmongLatin(plain, i))
            {
                // The typeface is a Chinese one, whose quotes fill a whole square: among Latin letters each takes
                // the width of its own mark and a little room either side.
                var room = font.BaseSize * 0.06f * scale;
                offsetX = room;
                advance = source.Width * scale + 2f * room;
            }
            var breakable = c == ' ' || c >= 0x2E80;
            if (wrap && lineWidth + advance > rect.Width && _line.Count > lineStart && c != ' ')
            {
                // Break at the last opportunity on this line, or right here when there is none.
                var cut = lastBreak >= lineStart ? lastBreak : _line.Count;
                var cutWidth = lastBreak >= lineStart ? widthAtBreak : lineWidth;
                lines.Add((lineStart, cut - lineStart, cutWidth));
                var carried = lineWidth - cutWidth;
                for (var k = cut; k < _line.Count; k++) _line[k] = _line[k] with { X = _line[k].X - cutWidth };
                lineStart = cut;
                // A space that caused the break does not start the next line.
                while (lineStart < _line.Count && _line[lineStart].IsSpace)
                {
                    carried -= _line[lineStart].Advance;
                    var skipped = _line[lineStart].Advance;
                    for (var k = lineStart + 1; k < _line.Count; k++) _line[k] = _line[k] with { X = _line[k].X - skipped };
                    lineStart++;
                }
                lineWidth = carried;
                lastBreak = -1;
            }
            if (breakable && c != ' ')
            {
                lastBreak = _line.Count;
                widthAtBreak = lineWidth;
            }
            _line.Add(new LinePart(lineWidth, advance, c == ' ', i, run, source, offsetX, info.OffsetY * scale, scale));
            lineWidth += advance;
            if (c == ' ')
            {
                lastBreak = _line.Count;
                widthAtBreak = lineWidth;
            }
        }
        lines.Add((lineStart, _line.Count - lineStart, lineWidth));

        var total = lines.Count * lineHeight;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch { 0 => rect.YMax, 1 => rect.Y + rect.Height * 0.5f + total * 0.5f, _ => rect.Y + total };
        var (firstShown, shown) = TextLines.Visible(lines.Count, lineHeight, rect.Height, text.Alignment, text.VerticalOverflow);
        for (var l = firstShown; l < firstShown + shown; l++)
        {
            var (start, count, width) = lines[l];
            var lineTop = top - l * lineHeight;
            // Trailing spaces do not count for alignment.
            var trimmed = width;
            for (var k = start + count - 1; k >= start && _line[k].IsSpace; k--) trimmed -= _line[k].Advance;
            var left = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - trimmed) * 0.5f, _ => rect.XMax - trimmed };
            // Glyph offsets are from the top of the font's line; centre the font's height in the line.
            var fontTop = lineTop - (lineHeight - text.FontSize) * 0.5f;
            for (var k = start; k < start + count; k++)
            {
                var part = _line[k];
                if (part.IsSpace) continue;
                var w = part.Source.Width * part.Scale;
                var h = part.Source.Height * part.Scale;
                var x = left + part.X + part.OffsetX;
                var y = fontTop - part.OffsetY - h;
                _quads.Add(new GlyphQuad(x, y, w, h, part.Source, part.CharIndex, part.Run));
            }
        }
    }

    /// <summary>A typographic quote (‘ ’ “ ”) with no Chinese or Japanese character beside it.</summary>
    internal static bool IsQuoteAmongLatin(string text, int index)
    {
        if (text[index] is not ('\u2018' or '\u2019' or '\u201C' or '\u201D')) return false;
        var before = index > 0 ? text[index - 1] : ' ';
        var after = index + 1 < text.Length ? text[index + 1] : ' ';
        return before < 0x2E80 && after < 0x2E80;
    }

    private readonly record struct LinePart(float X, float Advance, bool IsSpace, int CharIndex, int Run, Rectangle Source, float OffsetX, float OffsetY, float Scale);
}

/// <summary>One character's rectangle in canvas units (y upward) and its place in the atlas.</summary>
internal readonly record struct GlyphQuad(float X, float Y, float W, float H, Rectangle Source, int CharIndex, int Run);
