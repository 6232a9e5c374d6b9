/*
 * Checks how markup is split into plain text and styled runs, first by calling the parser directly
 * and then through the Text component. The parser returns the stripped string and fills a list
 * supplied by the caller. The second test relies on string identity and the version number to tell
 * whether a new value caused another parse.
 */
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class RichTextTests
{
    // Runs are written "text|colour|b|i" with "-" for no colour tag; colours as #RRGGBBAA.
    [Theory]
    [InlineData("plain", "plain", "plain|-||")]
    [InlineData("<color=green>ok</color>", "ok", "ok|#008000FF||")]
    [InlineData("a <color=#FF000080>red</color> b", "a red b", "a |-||", "red|#FF000080||", " b|-||")]
    [InlineData("<color=#00FF00>x<color=red>y</color>z</color>", "xyz", "x|#00FF00FF||", "y|#FF0000FF||", "z|#00FF00FF||")]
    [InlineData("<b>bold <i>both</i></b> none", "bold both none", "bold |-|b|", "both|-|b|i", " none|-||")]
    [InlineData("<color=yellow>open to the end", "open to the end", "open to the end|#FFFF00FF||")]
    [InlineData("<size=40>big</size>", "big", "big|-||")]
    [InlineData("1 < 2 and <u>under</u>", "1 < 2 and <u>under</u>", "1 < 2 and <u>under</u>|-||")]
    [InlineData("stray </color> and </b>", "stray </color> and </b>", "stray </color> and </b>|-||")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>", "<color=nonsense>x</color>|-||")]
    [InlineData("<b></b>", "")]
    public void Tags_become_runs_and_everything_else_stays_text(string source, string plain, params string[] runs)
    {
        var parsed = new List<TextRun>();
        Assert.Equal(plain, RichTextParser.Parse(source, parsed));
        Assert.Equal(runs, parsed.Select(r => Describe(plain, r)));
    }

    [Fact]
    public void A_text_parses_once_per_change_and_reveals_by_visible_characters()
    {
        var text = new Text { Value = "<color=red>Gas</color> x3" };
        var first = text.PlainText;
        Assert.Same(first, text.PlainText);
        // Tags do not count but the space does: "Gas x3" has 3 + 1 + 2 = 6 characters, so a limit
        // of 4 draws "Gas ".
        Assert.Equal(6, text.VisibleCharacterCount);
        text.MaxVisibleCharacters = 4;
        Assert.Equal(4, text.DrawnCharacterCount);

        var version = text.Version;
        // Assigning an equal string must leave both the version and the cached plain text alone.
        text.Value = "<color=red>Gas</color> x3";
        Assert.Equal(version, text.Version);
        Assert.Same(first, text.PlainText);

        text.RichText = false;
        Assert.Equal("<color=red>Gas</color> x3", text.PlainText);
        Assert.Single(text.Runs);
        Assert.NotEqual(version, text.Version);
    }

    /// <summary>
    /// A run's Start and Length index the stripped text, not the source with its tags, so the slice
    /// is taken from the plain string.
    /// </summary>
    private static string Describe(string plain, TextRun run) =>
        plain.Substring(run.Start, run.Length) + "|" + (run.Color is { } c ? c.ToHex() : "-") + "|" + (run.Bold ? "b" : "") + "|" + (run.Italic ? "i" : "");
}
