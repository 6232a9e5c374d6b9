/*
 * Follows a one-line message on the screen from typing in, through its reading time, to clearing.
 * MakeLine builds the text and its component, and each test then gives messages and steps the game
 * at sixty steps a second, reading the text on either side of each expected change.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.Tests.Missions;

public sealed class TutorialSystemTests : GameTest
{
    private (TutorialSystem Line, Text Text) MakeLine()
    {
        var canvas = new Node("Hud").AddComponent<Canvas>();
        var text = new Node("Message", canvas.Node).AddComponent<Text>();
        var holder = new Node("Tutorial");
        // The holder is inactive while the component is added, so the text field is already filled
        // when activation first wakes the component.
        holder.SetActive(false);
        var line = holder.AddComponent<TutorialSystem>();
        line._textTutorial = text;
        holder.SetActive(true);
        Step();
        return (line, text);
    }

    [Fact]
    public void A_message_types_in_over_half_a_second_stays_one_second_and_clears()
    {
        var (line, text) = MakeLine();
        line.ShowMessage("Need a cloth.");
        // The checks fall either side of 30 and 90 steps: at 15 the text is partly typed, at 35
        // whole, at 85 still there, and at 95, past 1.5 seconds, cleared.
        Step(15);
        Assert.NotEmpty(text.Value);
        Assert.NotEqual("Need a cloth.", text.Value);
        Step(20);
        Assert.Equal("Need a cloth.", text.Value);
        Step(50);
        Assert.Equal("Need a cloth.", text.Value);
        Step(10);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void A_line_too_long_to_read_in_a_second_stays_its_reading_time()
    {
        // 43 characters at 15 a second: 2.87 s once typed, so the line clears about 3.4 s after it was given.
        var (line, text) = MakeLine();
        line.ShowMessage("Need a cleaning cloth to clean the glasses.");
        Step(35);
        Assert.Equal("Need a cleaning cloth to clean the glasses.", text.Value);
        Step(160);
        Assert.Equal("Need a cleaning cloth to clean the glasses.", text.Value);
        Step(15);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_only_its_clearing_is_pending()
    {
        var (line, text) = MakeLine();
        line.ShowMessage("first");
        Step(10);
        line.ShowMessage("second message");
        Step(35);
        Assert.Equal("second message", text.Value);
        // The first message would have cleared 90 steps after it was given, which is 80 after the
        // second. Checking at 85 therefore shows that the older clearing was cancelled.
        Step(50);
        Assert.Equal("second message", text.Value);
        Step(20);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void An_empty_message_leaves_the_line_as_it_is()
    {
        var (line, text) = MakeLine();
        line.ShowMessage("hello");
        Step(35);
        line.ShowMessage("");
        line.ShowMessage(null);
        Assert.Equal("hello", text.Value);
    }
}
