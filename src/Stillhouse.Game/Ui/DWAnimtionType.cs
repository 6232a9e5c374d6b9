namespace Stillhouse.Game.Ui;

/// <summary>One step of a widget's attention list. The loop kinds never end, so one of them is the last step that plays.</summary>
public enum DWAnimtionType
{
    Scale = 0,
    LoopScale = 1,

    /// <summary>Bobs up and down, despite the name.</summary>
    LoopHorizontal = 2,

    /// <summary>Sways left and right, despite the name.</summary>
    LoopVertical = 3,

    MoveVerticalToCenter = 4,
}
