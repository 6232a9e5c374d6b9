namespace Stillhouse.Engine.Ui;

/// <summary>Which laid-out lines of a text are drawn in its rectangle; shared by every backend's text layout.</summary>
public static class TextLines
{
    /// <summary>
    /// The first line drawn and how many, for <paramref name="lineCount"/> lines of <paramref name="lineHeight"/>
    /// in a rectangle <paramref name="height"/> tall. <see cref="VerticalWrapMode.Overflow"/> draws them all.
    /// <see cref="VerticalWrapMode.Truncate"/> drops the lines that stick out: below the rectangle for a text aligned
    /// to the top, above it for one aligned to the bottom (so a log keeps its newest line), both for a centred one;
    /// at least one line is drawn, the first of a top-aligned text and the last of a bottom-aligned one.
    /// Half a unit of slack keeps a line that fits exactly.
    /// </summary>
    public static (int First, int Count) Visible(int lineCount, float lineHeight, float height, TextAnchor alignment, VerticalWrapMode overflow)
    {
        if (lineCount <= 0) return (0, 0);
        if (overflow == VerticalWrapMode.Overflow) return (0, lineCount);
        var total = lineCount * lineHeight;
        // The top of the first line, measured up from the bottom of the rectangle.
        var top = ((int)alignment / 3) switch
        {
            0 => height,
            1 => height * 0.5f + total * 0.5f,
            _ => total,
        };
        var first = 0;
        while (first < lineCount - 1 && top - first * lineHeight > height + 0.5f) first++;
        var end = first + 1;
        while (end < lineCount && top - (end + 1) * lineHeight >= -0.5f) end++;
        return (first, end - first);
    }
}
