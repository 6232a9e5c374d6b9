using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// A text drawn in the widget's rectangle. With <see cref="RichText"/> on, its tags are read into <see cref="PlainText"/>
/// and styled <see cref="Runs"/> (see <see cref="RichTextParser"/>); the parse is kept until the text changes.
/// The backend lays the plain text out with the font, size, alignment, wrapping and line spacing, and draws each
/// run in its colour (through <see cref="Graphic.ApplyTintAndAlpha"/>), up to <see cref="MaxVisibleCharacters"/>.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _value = "";
    private string _plain = "";
    private bool _richText = true;
    private bool _parsed = true;

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _parsed = false;
            Version++;
        }
    }

    public Font Font { get; set; } = Font.Default;

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = false;
            Version++;
        }
    }

    /// <summary>How many characters of <see cref="PlainText"/> are drawn; negative draws them all (text reveals count it up).</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Grows whenever the text or its tag reading changes; the backend redoes its layout then.</summary>
    public int Version { get; private set; }

    /// <summary>The characters drawn, tags removed.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>Styled stretches of <see cref="PlainText"/>, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>Characters a full reveal shows: the plain text's length, tags not counted.</summary>
    public int VisibleCharacterCount => PlainText.Length;

    /// <summary>Characters drawn now, after <see cref="MaxVisibleCharacters"/>.</summary>
    public int DrawnCharacterCount => MaxVisibleCharacters < 0 ? VisibleCharacterCount : Math.Min(MaxVisibleCharacters, VisibleCharacterCount);

    /// <summary>The colour of a run: its tag's colour (faded with the text's own alpha) or the text's, with tint and fading applied.</summary>
    public Color RunDrawColor(in TextRun run) =>
        ApplyTintAndAlpha(run.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color);

    /// <summary>The colour of the run at <paramref name="index"/>; a text without runs there is drawn in its own colour.</summary>
    public Color RunDrawColor(int index)
    {
        var runs = Runs;
        return index >= 0 && index < runs.Count ? RunDrawColor(runs[index]) : DrawColor;
    }

    private void Parse()
    {
        if (_parsed) return;
        _parsed = true;
        if (_richText)
        {
            _plain = RichTextParser.Parse(_value, _runs);
            return;
        }
        _plain = _value;
        _runs.Clear();
        if (_value.Length > 0) _runs.Add(new TextRun(0, _value.Length, null, false, false));
    }
}
