namespace Stillhouse.Game.Ui;

/// <summary>Asks the player to rate the game on its store page.</summary>
public sealed class RatePopup : PopupCanvas, IPopupBack
{
    public void Rate() => StorePage.Open();

    public void CloseButton() => Hide();

    public void Back() => Hide();
}
