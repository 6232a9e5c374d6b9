/*
 * Pins down which lines of a text remain visible in a box of limited height, given as the first
 * line's index and a count. The cases vary line count, height, alignment and wrap mode.
 */
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class TextLinesTests
{
    [Theory]
    [InlineData(5, 35f, TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 0, 3)]
    [InlineData(5, 35f, TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 2, 3)]
    [InlineData(5, 35f, TextAnchor.LowerRight, VerticalWrapMode.Truncate, 2, 3)]
    [InlineData(5, 35f, TextAnchor.MiddleCenter, VerticalWrapMode.Truncate, 1, 3)]
    [InlineData(5, 35f, TextAnchor.LowerLeft, VerticalWrapMode.Overflow, 0, 5)]
    [InlineData(2, 35f, TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 0, 2)]
    [InlineData(3, 30f, TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 0, 3)]
    [InlineData(3, 30f, TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 0, 3)]
    [InlineData(4, 5f, TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 0, 1)]
    [InlineData(4, 5f, TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 3, 1)]
    [InlineData(0, 35f, TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 0, 0)]
    public void A_truncated_text_drops_the_lines_that_stick_out_on_the_side_away_from_its_alignment(
        int lineCount, float height, TextAnchor alignment, VerticalWrapMode overflow, int first, int count)
    {
        // Lines are 10 high, so 35 fits three whole ones. Of five lines, lower alignment starts at
        // 5 - 3 = 2 and middle at (5 - 3) / 2 = 1. A height of 5 still keeps one line.
        Assert.Equal((first, count), TextLines.Visible(lineCount, 10f, height, alignment, overflow));
    }
}
