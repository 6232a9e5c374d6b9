/*
 * Feeds lines through Debug and GameLog and reads what UIState puts into the Text of the log view.
 * The constructor wires a small screen by hand: the UIState on the root, the view below it, and
 * the text inside the view. Logging alone changes nothing on screen; the text is refreshed during
 * a step, so tests log, step, and then compare.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

/// <summary>The F3 log view: colour tags drawn as colours, the newest line kept at the bottom, emptied on request.</summary>
public sealed class LogViewTests : GameTest
{
    private readonly Text _lines;
    private readonly Node _view;

    public LogViewTests()
    {
        var root = new Node("Hud");
        var view = _view = new Node("Log View", root);
        _lines = new Node("Lines", view).AddComponent<Text>();
        // A widget set up as most texts are: read from the top and without tags, which the view must not keep.
        _lines.RichText = false;
        _lines.Alignment = TextAnchor.UpperLeft;
        // The component sits on the root and not on the view it hides, so switching the view off
        // leaves it active to notice the next F3.
        var state = root.AddComponent<UIState>();
        state.logScroller = view;
        state.logText = _lines;
    }

    private static Color Named(string name)
    {
        // Takes the expected colour from the engine's own parser, so the tests fix the colour
        // names and not their exact values.
        Assert.True(RichTextParser.TryParseColour(name, out var colour));
        return colour;
    }

    [Fact]
    public void Colour_tags_are_shown_as_colours_and_warnings_and_errors_take_theirs()
    {
        GameLog.LogSuccess("Load all data in game");
        Debug.LogWarning("Careful");
        GameLog.LogError("Broken");
        Debug.Log("Plain line");
        Step();

        Assert.Equal("Load all data in game\nCareful\nBroken\nPlain line", _lines.PlainText);
        // A run ends where the colour changes. The breaks between coloured lines are runs of their
        // own without colour, while the last break joins "Plain line" because neither has one.
        var expected = new (string Text, Color? Colour)[]
        {
            ("Load all data in game", Named("green")), ("\n", null), ("Careful", Named("yellow")), ("\n", null),
            ("Broken", Named("red")), ("\nPlain line", null),
        };
        Assert.Equal(expected, _lines.Runs.Select(r => (_lines.PlainText.Substring(r.Start, r.Length), r.Color)).ToArray());
        Assert.DoesNotContain("<color", _lines.PlainText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_newest_line_is_last_and_the_text_sits_at_the_bottom_dropping_what_no_longer_fits_above()
    {
        for (var i = 0; i < UIState.KeptLines + 10; i++) Debug.Log("line " + i);
        Step();

        var shown = _lines.PlainText.Split('\n');
        Assert.Equal(UIState.KeptLines, shown.Length);
        Assert.Equal("line 10", shown[0]);
        Assert.Equal("line " + (UIState.KeptLines + 9), shown[^1]);
        // The constructor set the opposite values, so these show that UIState applies its own.
        // Text anchored at the bottom and truncated loses its oldest lines first.
        Assert.Equal(TextAnchor.LowerLeft, _lines.Alignment);
        Assert.Equal(VerticalWrapMode.Truncate, _lines.VerticalOverflow);
        Assert.True(_lines.RichText);
    }

    [Fact]
    public void Clearing_the_log_empties_the_view_and_later_lines_start_it_again()
    {
        Debug.Log("before");
        Step();
        StaticVariable.ClearLog();
        Step();
        Assert.Equal("", _lines.PlainText);
        Debug.Log("after");
        Step();
        Assert.Equal("after", _lines.PlainText);
        Assert.True(Log.Contains("before"), "the log itself keeps its lines");
    }

    [Fact]
    public void F3_shows_the_lines_logged_while_the_view_was_hidden_and_hides_them_again()
    {
        var keys = Runtime.GetSystem<Stillhouse.Engine.Input.InputState>();
        // While the view is hidden its text is not filled, even though the line is logged and a
        // frame passes.
        _view.SetActive(false);
        GameLog.LogSuccess("while hidden");
        Step();
        Assert.Equal("", _lines.PlainText);

        keys.PressKey(Stillhouse.Engine.Input.Key.F3);
        Step();
        // Released and stepped so that the later press counts as a new one; the release itself
        // must not toggle the view back.
        keys.ReleaseKey(Stillhouse.Engine.Input.Key.F3);
        Step();
        Assert.True(_view.ActiveSelf);
        Assert.Equal("while hidden", _lines.PlainText);

        keys.PressKey(Stillhouse.Engine.Input.Key.F3);
        Step();
        Assert.False(_view.ActiveSelf);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Opening_an_address_goes_through_the_platform_which_refuses_what_is_not_a_web_or_mail_address(string address)
    {
        // A refusal is reported twice: by the false result and by a log line quoting the address.
        Assert.False(StaticVariable.OpenUrl(address));
        Assert.True(Log.Contains("Not opening '" + address + "'"));
    }
}
