namespace Stillhouse.Game.Ui;

/// <summary>A popup that the back key (Esc, the gamepad's right face button) closes, and how.</summary>
public interface IPopupBack
{
    /// <summary>Runs when the back key is pressed while this popup is the open one.</summary>
    void Back();
}
