namespace Stillhouse.Game.Services;

/// <summary>
/// The ads service as the ad layer sees it. Completions may arrive on any thread: callers bring them onto the main
/// thread themselves before they touch the game.
/// </summary>
public interface IAdService
{
    /// <summary>Options set before <see cref="Initialize"/>: pause the game while a full-screen advert covers it, and
    /// raise the events of shown adverts on the main thread.</summary>
    void Configure(bool pauseWhileFullScreen, bool eventsOnMainThread);

    /// <summary>Starts the service; <paramref name="onComplete"/> gets the problem text of a part that failed to
    /// start, or empty. The service is usable either way.</summary>
    void Initialize(Action<string> onComplete);

    /// <summary>Asks for one full-screen advert of <paramref name="kind"/>; <paramref name="onLoaded"/> gets the
    /// advert, or null and the reason it could not be had.</summary>
    void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string> onLoaded);

    /// <summary>Asks for one native advert; <paramref name="onLoaded"/> gets it, or null and the reason.</summary>
    void LoadNative(string unitId, Action<INativeAd?, string> onLoaded);
}
