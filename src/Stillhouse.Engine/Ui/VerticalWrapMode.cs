namespace Stillhouse.Engine.Ui;

public enum VerticalWrapMode
{
    /// <summary>
    /// Lines that do not fit the rectangle are not drawn: the last ones of a text aligned to the top, the first ones
    /// of a text aligned to the bottom (which so keeps its newest line in view), both ends of a centred one.
    /// </summary>
    Truncate,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
