using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The application's sender of analytics events and reader of the remote configuration. Events raised before the
/// service is ready wait in <see cref="Messages"/> and go out in the order raised once it is; a service that never
/// becomes ready sends nothing and the game is unaffected. Every answer of the service is brought to the main
/// thread before it touches anything here.
/// </summary>
public sealed class AnalyticsManager : MonoSingletonGlobal<AnalyticsManager>
{
    public const string NativeAdItemKey = "native_ad_item";
    public const string BannerAdKey = "banner_ad";
    public const string NativeAdFullKey = "native_ad_full";

    public bool IsInitialized;
    public IAnalyticsService? app;
    public List<Action> Messages = [];
    public bool IsNativeAdItem;
    public bool IsNativeAdFull;
    public bool IsBannerAd;

    private LocalServices? _services;

    /// <summary>Raised on the main thread each time fetched remote values have been activated and read; the switches
    /// above and <see cref="TryGetRemoteNumber"/> then give the new values.</summary>
    public event Action? RemoteConfigActivated;

    private LocalServices Services => _services ??= Node.Runtime.GetSystem<LocalServices>();

    protected override void Start()
    {
        if (IsRegisteredInstance) StartCoroutine(StartService());
    }

    private IEnumerator StartService()
    {
        var service = Services.Analytics;
        yield return null;
        service.CheckAndFixDependencies(status => Services.OnMainThread(() => OnDependencies(service, status)));
        yield return WaitForSecondCache.WAIT_TIME_ONE;
        if (Manager.InstanceIfAny is { } manager) manager.IsAnalyticsReady = true;
    }

    private void OnDependencies(IAnalyticsService service, AnalyticsDependencyStatus status)
    {
        if (IsDestroyed) return;
        service.SetAnalyticsCollectionEnabled(true);
        if (status != AnalyticsDependencyStatus.Available)
        {
            Debug.LogWarning("The analytics service is not available (" + status + "); no events are sent.");
            return;
        }
        app = service;
        IsInitialized = true;
        var queued = Messages.ToArray();
        Messages.Clear();
        foreach (var send in queued) send();
        FetchRemoteConfig();
    }

    public void EventWinLevel(string number_win, string number_time) =>
        Send("win_level", [new("win_level_count", number_win), new("play_time", number_time)]);

    public void EventLoseLevel(string number_lose, string number_time) =>
        Send("lose_level", [new("lose_level_count", number_lose), new("play_time", number_time)]);

    public void EventFirstLoseLevel(string number_time) => Send("first_lose", [new("play_time", number_time)]);

    public void EventLeaveLevel(string number_home, string number_time) =>
        Send("leave_level", [new("leave_level_count", number_home), new("play_time", number_time)]);

    public void EventClickItem(string message, string number_click) => Send("item_" + message, [new("click_number", number_click)]);

    public void EventClickButton(string message, string number_click) => Send("button_" + message, [new("click_number", number_click)]);

    public void LogEvent(string message) => Send(message, []);

    public void LogConsent(string message) => Send(message, []);

    /// <summary>An activated remote value by key, for keys beyond the three switches; false before activation or
    /// when the configuration has no such key.</summary>
    public bool TryGetRemoteNumber(string key, out double value)
    {
        value = 0;
        return app is not null && app.TryGetRemoteNumber(key, out value);
    }

    private void Send(string name, AnalyticsParameter[] parameters)
    {
        if (IsInitialized && app is not null) app.LogEvent(name, parameters);
        else Messages.Add(() => app?.LogEvent(name, parameters));
    }

    private void FetchRemoteConfig() =>
        app?.FetchRemoteConfig(TimeSpan.Zero, fetch => Services.OnMainThread(() => OnFetched(fetch)));

    private void OnFetched(RemoteConfigFetch fetch)
    {
        if (IsDestroyed || app is null) return;
        if (fetch.Problem.Length > 0) Debug.LogWarning(fetch.Problem);
        if (!fetch.Completed || !fetch.LastFetchSucceeded) return;
        app.ActivateRemoteConfig(_ => Services.OnMainThread(OnActivated));
    }

    // The switches take the values the configuration gives; content/remote-config.json holds the defaults.
    private void OnActivated()
    {
        if (IsDestroyed || app is null) return;
        IsNativeAdItem = IsOn(NativeAdItemKey, IsNativeAdItem);
        IsBannerAd = IsOn(BannerAdKey, IsBannerAd);
        IsNativeAdFull = IsOn(NativeAdFullKey, IsNativeAdFull);
        RemoteConfigActivated?.Invoke();
    }

    private bool IsOn(string key, bool fallback) => app!.TryGetRemoteNumber(key, out var value) ? value != 0 : fallback;
}
