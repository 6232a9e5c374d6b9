namespace Stillhouse.Game.Services;

/// <summary>The full-screen card the game's own advert service shows its interstitial, app-open and rewarded adverts on.</summary>
public interface IHouseAdCards
{
    /// <summary>A card is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Whether the card holds the keys and the pointer: while it is up and for the rest of the frame that closed it.</summary>
    bool BlocksInput { get; }

    /// <summary>Puts <paramref name="ad"/> on screen; false when a card is already there. The card tells the advert
    /// when it has opened and when it is closed, and whether it was watched to the end.</summary>
    bool Show(HouseFullScreenAd ad);
}
