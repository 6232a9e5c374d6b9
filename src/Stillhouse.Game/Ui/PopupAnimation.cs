namespace Stillhouse.Game.Ui;

/// <summary>How a popup's panel enters and leaves; stored as a 32-bit integer.</summary>
public enum PopupAnimation
{
    None = 0,
    Punch = 1,
    MoveToUp = 2,
    MoveToRight = 3,
}
