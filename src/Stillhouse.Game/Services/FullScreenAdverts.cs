using Stillhouse.Engine;

namespace Stillhouse.Game.Services;

/// <summary>Whether an advert covers the game: a house card, or the full-screen native advert. The play screen's keys,
/// the popups' keys and the cursor capture leave the player's input to it meanwhile.</summary>
public static class FullScreenAdverts
{
    public static bool IsCovering()
    {
        if (Runtime.Current.TryGetSystem<HouseAdService>(out var service) && service.Cards is { BlocksInput: true }) return true;
        return AdManager.InstanceIfAny is { IsNativeAd: true };
    }
}
