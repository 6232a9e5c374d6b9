using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Core;

// Where the manager reaches the services of other subsystems. A service that is not in the game leaves the flow
// going on as if it had answered at once: no loading screen means nothing to wait for, no ad layer means the
// opening advert step completes immediately.
public sealed partial class Manager
{
    /// <summary>Real seconds between a change of the saved game and the profile save that keeps it.</summary>
    public const float SaveDelaySeconds = 5f;

    private bool _gameChanged;
    private double _lastSaveTime;

    private static PlayerSerializable Profile => RuntimeStorageData.Player;

    protected override void OnEnable() => GameRuntimeData.Saved += OnGameSaved;

    protected override void OnDisable() => GameRuntimeData.Saved -= OnGameSaved;

    private static void LoadProfile() => RuntimeStorageData.LoadAllData();

    private void SaveProfile()
    {
        RuntimeStorageData.SaveAllData();
        _gameChanged = false;
        _lastSaveTime = Time.RealtimeSinceStartupAsDouble;
    }

    private void OnGameSaved() => _gameChanged = true;

    // Progress reaches the disk within a few seconds of each change, at most once every five, so a crash or a
    // kill loses at most those seconds rather than everything since the last pause.
    private void SaveChangedGameSoon()
    {
        if (!_gameChanged || Time.RealtimeSinceStartupAsDouble - _lastSaveTime < SaveDelaySeconds) return;
        SaveProfile();
    }

    private void ShowLoadingScreen()
    {
        // The loading screen clears IsLoading itself when its bar is full; without one there is nothing to wait for.
        if (loadingCanvas is null || loadingCanvas.IsDestroyed) IsLoading = false;
        else loadingCanvas.Show();
    }

    private void HideLoadingScreen()
    {
        if (loadingCanvas is not null && !loadingCanvas.IsDestroyed) loadingCanvas.Hide();
    }

    // The ad layer gathers consent and ends the advert step itself (after the start-up advert or its window). Without
    // one, consent is gathered before the step completes, and without a consent layer either it completes at once.
    private void BeginOpeningAdvert()
    {
        if (Services.AdManager.InstanceIfAny is not null) return;
        if (ConsentManager.InstanceIfAny is { } consent) consent.DOGatherConsent(CompleteAdAfterConsent());
        else CompleteAd();
    }

    private IEnumerator CompleteAdAfterConsent()
    {
        CompleteAd();
        yield break;
    }

    private static void ConsiderReturnAdvert() => Services.AdManager.InstanceIfAny?.CheckingOpenAd();
}
