/*
 * Checks that text with rich-text tags can be revealed one character at a time without showing
 * broken markup. RichTextReveal cuts a text after a number of visible characters, and
 * Tween.TypeText is then held to exactly those cuts while it runs.
 */
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class TextRevealTests : EngineTest
{
    /// <summary>
    /// Only visible characters count, and a count past the end gives the whole text. Open tags are
    /// closed from the inside out in their own spelling, but one that the text itself never closes
    /// stays open. A lone "&lt;" is an ordinary character, and an emoji made of two UTF-16 units
    /// counts as one.
    /// </summary>
    [Theory]
    [InlineData("Hello", 0, "")]
    [InlineData("Hello", 3, "Hel")]
    [InlineData("Hello", 9, "Hello")]
    [InlineData("<b>Hi</b> there", 1, "<b>H</b>")]
    [InlineData("<b>Hi</b> there", 2, "<b>Hi</b>")]
    [InlineData("<b>Hi</b> there", 3, "<b>Hi</b> ")]
    [InlineData("Need a <color=#FF8800>key</color>.", 8, "Need a <color=#FF8800>k</color>")]
    [InlineData("a<color=red><b>xy</b></color>z", 2, "a<color=red><b>x</b></color>")]
    [InlineData("<B>up</b>", 1, "<B>u</B>")]
    [InlineData("<size=40>big", 2, "<size=40>bi")]
    [InlineData("a<br/>bc", 2, "a<br/>b")]
    [InlineData("1 < 2", 3, "1 <")]
    [InlineData("x\U0001F600y", 2, "x\U0001F600")]
    public void A_cut_keeps_tags_whole_and_closes_the_ones_left_open(string text, int visible, string expected) =>
        Assert.Equal(expected, new RichTextReveal(text).Cut(visible));

    [Theory]
    [InlineData("Hello", 5)]
    [InlineData("<color=#FF0000>Red</color> door", 8)]
    [InlineData("<b></b>", 0)]
    public void Tags_count_no_characters(string text, int expected) =>
        Assert.Equal(expected, new RichTextReveal(text).VisibleLength);

    [Fact]
    public void Typing_a_text_shows_ever_longer_well_formed_cuts_and_ends_on_the_whole_text()
    {
        const string message = "The door is <color=#FF0000>locked</color>. Find the <b>key</b>!";
        var reveal = new RichTextReveal(message);
        // The index in this list is the number of visible characters, from none to all, so IndexOf
        // below turns a shown text back into its length.
        var cuts = Enumerable.Range(0, reveal.VisibleLength + 1).Select(reveal.Cut).ToList();
        var shown = new List<string>();
        var text = "old";
        Tween.TypeText(v => shown.Add(text = v), message, 0.5f).SetEase(Ease.Linear);
        // 45 frames are 0.75 seconds, enough for the typing time of 0.5.
        Step(45);
        Assert.Equal(message, text);
        var positions = shown.Select(s => cuts.IndexOf(s)).ToList();
        Assert.DoesNotContain(-1, positions);
        // Sorting without duplicates changes nothing only if each text shown is longer than the
        // last, so repeats and steps back both fail.
        Assert.Equal(positions.Distinct().Order(), positions);
        Assert.True(shown.Count > reveal.VisibleLength / 2, "typed in " + shown.Count + " steps");
    }
}
