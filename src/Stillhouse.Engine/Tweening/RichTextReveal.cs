using System.Text;

namespace Stillhouse.Engine.Tweening;

/// <summary>
/// Cuts a rich text after a number of visible characters. Tags (anything from '&lt;' to the next '&gt;') count as
/// no characters and are never cut in half; a tag opened before the cut and closed later in the text gets its
/// closing tag appended, so every partial text is well formed. A surrogate pair counts as one character.
/// The text is parsed once; each cut allocates only the string it returns.
/// </summary>
public sealed class RichTextReveal
{
    private readonly string _text;
    private readonly List<Token> _tokens = [];
    private readonly List<int> _openTags = [];
    private readonly StringBuilder _builder = new();

    public RichTextReveal(string text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        Parse();
    }

    public string Text => _text;

    /// <summary>How many characters a reader sees once the tags are gone.</summary>
    public int VisibleLength { get; private set; }

    /// <summary>The text showing its first <paramref name="visibleCount"/> characters: empty at 0, the whole text
    /// unchanged at <see cref="VisibleLength"/> or more.</summary>
    public string Cut(int visibleCount)
    {
        if (visibleCount <= 0) return "";
        if (visibleCount >= VisibleLength) return _text;
        _openTags.Clear();
        var shown = 0;
        var end = 0;
        for (var i = 0; i < _tokens.Count && shown < visibleCount; i++)
        {
            var token = _tokens[i];
            end = token.End;
            switch (token.Kind)
            {
                case TokenKind.Character:
                    shown++;
                    break;
                case TokenKind.OpeningTag when token.Partner >= 0:
                    _openTags.Add(i);
                    break;
                case TokenKind.ClosingTag when token.Partner >= 0:
                    _openTags.Remove(token.Partner);
                    break;
            }
        }
        if (_openTags.Count == 0) return _text[..end];
        _builder.Clear();
        _builder.Append(_text, 0, end);
        for (var i = _openTags.Count - 1; i >= 0; i--)
        {
            var opening = _tokens[_openTags[i]];
            _builder.Append("</").Append(_text, opening.NameStart, opening.NameLength).Append('>');
        }
        return _builder.ToString();
    }

    private void Parse()
    {
        var open = new List<int>();
        var i = 0;
        while (i < _text.Length)
        {
            var close = _text[i] == '<' ? _text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                var length = char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1]) ? 2 : 1;
                _tokens.Add(new Token(TokenKind.Character, i + length, 0, 0));
                VisibleLength++;
                i += length;
                continue;
            }
            AddTag(i, close, open);
            i = close + 1;
        }
    }

    // Pairs a closing tag with the latest open tag of the same name; unpaired tags stay as they are.
    private void AddTag(int start, int close, List<int> open)
    {
        var closing = start + 1 < close && _text[start + 1] == '/';
        var nameStart = closing ? start + 2 : start + 1;
        var nameEnd = nameStart;
        while (nameEnd < close && _text[nameEnd] is not ('=' or ' ' or '/')) nameEnd++;
        var name = _text.AsSpan(nameStart, nameEnd - nameStart);
        var index = _tokens.Count;
        if (!closing)
        {
            _tokens.Add(new Token(TokenKind.OpeningTag, close + 1, nameStart, nameEnd - nameStart));
            if (_text[close - 1] != '/' && name.Length > 0) open.Add(index);
            return;
        }
        var partner = -1;
        for (var j = open.Count - 1; j >= 0; j--)
        {
            var candidate = _tokens[open[j]];
            if (!name.Equals(_text.AsSpan(candidate.NameStart, candidate.NameLength), StringComparison.OrdinalIgnoreCase)) continue;
            partner = open[j];
            open.RemoveAt(j);
            _tokens[partner] = candidate with { Partner = index };
            break;
        }
        _tokens.Add(new Token(TokenKind.ClosingTag, close + 1, nameStart, nameEnd - nameStart) { Partner = partner });
    }

    private enum TokenKind
    {
        Character,
        OpeningTag,
        ClosingTag,
    }

    // End is the index just past the token in the text.
    private readonly record struct Token(TokenKind Kind, int End, int NameStart, int NameLength)
    {
        public int Partner { get; init; } = -1;
    }
}
