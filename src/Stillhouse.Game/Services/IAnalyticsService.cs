namespace Stillhouse.Game.Services;

/// <summary>
/// The analytics service with its remote configuration, as <see cref="AnalyticsManager"/> uses it. Calls are made on
/// the main thread; every answer (<c>answered</c>, <c>completed</c>, <c>activated</c>) may come on another thread,
/// so the caller brings it over to the main thread before it touches the game.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks what the service needs and answers whether it is usable.</summary>
    void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> answered);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sends one event; nothing goes out while collection is off.</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>Fetches the remote configuration, taking a cached copy only when it is younger than <paramref name="cacheAge"/>.</summary>
    void FetchRemoteConfig(TimeSpan cacheAge, Action<RemoteConfigFetch> completed);

    /// <summary>Makes the last fetched values the ones read; answers whether anything changed hands.</summary>
    void ActivateRemoteConfig(Action<bool> activated);

    /// <summary>An activated value read as a number; false when the key has none.</summary>
    bool TryGetRemoteNumber(string key, out double value);
}
