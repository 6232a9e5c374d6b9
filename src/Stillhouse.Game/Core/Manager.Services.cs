using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Core;

// Where the manager reaches the services of other subsystems. A service that is not in the game leaves the flow
// going on as if it had answered at once: no loading screen means nothing to wait for, no advert service means
// the opening advert step completes immediately.
public sealed partial class Manager
{
    private static PlayerSerializable Profile => RuntimeStorageData.Player;

    private static void LoadProfile() => RuntimeStorageData.LoadAllData();

    private static void SaveProfile() => RuntimeStorageData.SaveAllData();

    private void ShowLoadingScreen()
    {
        // The loading screen clears IsLoading itself when its bar is full; without one there is nothing to wait for.
        IsLoading = false;
    }

    private static void HideLoadingScreen()
    {
    }

    private void BeginOpeningAdvert() => CompleteAd();

    private static void ConsiderReturnAdvert()
    {
    }
}
