using Stillhouse.Engine;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>The shop: for now, free coins after an advert.</summary>
public sealed class ShopPopup : PopupCanvas, IPopupBack
{
    public const string FreeCoins = "coin_free";
    public const int FreeCoinsAmount = 50;

    /// <summary>Buys the item named <paramref name="id"/>; "coin_free" gives 50 gold once the free advert has been
    /// opened and closed.</summary>
    public void BuyButton(string id)
    {
        if (id != FreeCoins)
        {
            Debug.LogWarning("The shop has no item '" + id + "'.");
            return;
        }
        ScreenAdverts.Current.ShowInterstitialFreeAd(static () =>
        {
            if (PopupFlow.Application is { } manager) manager.CaculateRCoin(FreeCoinsAmount, null, null);
            else RuntimeStorageData.Player.Gold += FreeCoinsAmount;
        });
    }

    public void CloseButton() => Hide();

    public void Back() => Hide();
}
