namespace Stillhouse.Engine.Ui;

public enum SelectableTransition
{
    /// <summary>The selectable does not change its graphic.</summary>
    None,

    /// <summary>The target graphic's tint follows the state through the selectable's colours.</summary>
    ColorTint,
}
