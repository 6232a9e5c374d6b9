namespace Stillhouse.Engine.Ui;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle are not drawn.</summary>
    Truncate,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
