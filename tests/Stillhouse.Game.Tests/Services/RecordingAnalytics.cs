using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>An analytics service that keeps what it is sent. It answers on the worker it is given, as the real
/// one answers on threads of its own, with the dependency status and fetch result the case sets.</summary>
public sealed class RecordingAnalytics(ServiceWorker worker) : IAnalyticsService
{
    private readonly Dictionary<string, double> _remote = new(StringComparer.Ordinal);
    private Dictionary<string, double>? _fetched;

    public AnalyticsDependencyStatus Dependencies { get; set; } = AnalyticsDependencyStatus.Available;

    public RemoteConfigFetch FetchResult { get; set; } = new(true, true, "");

    /// <summary>The values a successful fetch brings.</summary>
    public Dictionary<string, double> RemoteValues { get; } = new(StringComparer.Ordinal);

    public bool Collecting { get; private set; }

    public List<SentEvent> Events { get; } = [];

    /// <summary>The managed thread each answer was given on.</summary>
    public List<int> AnswerThreads { get; } = [];

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> answered) => worker.Post(() =>
    {
        lock (AnswerThreads) AnswerThreads.Add(Environment.CurrentManagedThreadId);
        answered(Dependencies);
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        Assert.True(Collecting, "an event was sent before collection was switched on");
        Events.Add(new SentEvent(name, parameters));
    }

    public void FetchRemoteConfig(TimeSpan cacheAge, Action<RemoteConfigFetch> completed) => worker.Post(() =>
    {
        if (FetchResult.LastFetchSucceeded) _fetched = new Dictionary<string, double>(RemoteValues, StringComparer.Ordinal);
        completed(FetchResult);
    });

    public void ActivateRemoteConfig(Action<bool> activated) => worker.Post(() =>
    {
        var changed = _fetched is not null;
        if (_fetched is not null)
        {
            lock (_remote)
            {
                _remote.Clear();
                foreach (var (key, value) in _fetched) _remote[key] = value;
            }
        }
        _fetched = null;
        activated(changed);
    });

    public bool TryGetRemoteNumber(string key, out double value)
    {
        lock (_remote) return _remote.TryGetValue(key, out value);
    }

    public string[] Names() => [.. Events.Select(e => e.Name)];
}
