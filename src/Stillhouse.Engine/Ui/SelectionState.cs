namespace Stillhouse.Engine.Ui;

/// <summary>The look of a selectable, most important first: disabled, pressed, selected, highlighted (hovered), normal.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
