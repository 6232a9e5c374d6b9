using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Services;

/// <summary>
/// The analytics service of this machine: events are kept in the data folder's <see cref="AnalyticsEventLog"/> and
/// the remote configuration comes from the content's <see cref="RemoteConfigFile"/>, each key overridable by a file
/// of the same name in the data folder. It answers on its <see cref="ServiceWorker"/>, as a remote service would on
/// its own threads, and writes there too, so the main thread never waits on the disk.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly ServiceWorker _worker;
    private readonly AnalyticsEventLog _log;
    private readonly string _defaultsPath;
    private readonly string _overridePath;
    private readonly Func<DateTime> _utcNow;
    private readonly Action<string> _report;
    private readonly Lock _gate = new();
    private Dictionary<string, double>? _fetched;
    private Dictionary<string, double> _active = new(StringComparer.Ordinal);
    private volatile bool _collecting;

    /// <param name="report">Takes a problem worth one log line; called on the worker's thread.</param>
    public LocalAnalyticsService(ServiceWorker worker, string eventsPath, string defaultsPath, string overridePath, Func<DateTime> utcNow, Action<string> report)
    {
        _worker = worker;
        _log = new AnalyticsEventLog(eventsPath);
        _defaultsPath = defaultsPath;
        _overridePath = overridePath;
        _utcNow = utcNow;
        _report = report;
    }

    public string EventsPath => _log.Path;

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> answered) =>
        _worker.Post(() => answered(AnalyticsDependencyStatus.Available));

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (!_collecting) return;
        var line = AnalyticsEventLog.Line(_utcNow(), name, parameters);
        _worker.Post(() =>
        {
            if (_log.Append(line) is { } problem) _report(problem);
        });
    }

    public void FetchRemoteConfig(TimeSpan cacheAge, Action<RemoteConfigFetch> completed) => _worker.Post(() => completed(Fetch()));

    public void ActivateRemoteConfig(Action<bool> activated) => _worker.Post(() =>
    {
        bool changed;
        lock (_gate)
        {
            changed = _fetched is not null;
            if (_fetched is not null) _active = _fetched;
            _fetched = null;
        }
        activated(changed);
    });

    public bool TryGetRemoteNumber(string key, out double value)
    {
        lock (_gate) return _active.TryGetValue(key, out value);
    }

    // The content's file gives every key its value; the data folder's file, when there is one, replaces the keys
    // it names. An unusable override is passed over whole, so a typo never leaves half a configuration.
    private RemoteConfigFetch Fetch()
    {
        var values = RemoteConfigFile.Read(_defaultsPath, out _, out var problem);
        if (values is null)
            return new RemoteConfigFetch(true, false, "The remote configuration " + _defaultsPath + " could not be read: " + problem + ".");
        var note = "";
        var overrides = RemoteConfigFile.Read(_overridePath, out var result, out problem);
        if (overrides is not null)
            foreach (var (key, value) in overrides) values[key] = value;
        else if (result != FileReadResult.Missing)
            note = "The remote configuration override " + _overridePath + " is not used, the defaults are kept: " + problem + ".";
        lock (_gate) _fetched = values;
        return new RemoteConfigFetch(true, true, note);
    }
}
