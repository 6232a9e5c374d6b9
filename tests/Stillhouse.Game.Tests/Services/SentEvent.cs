using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>One event as the service received it.</summary>
public sealed record SentEvent(string Name, AnalyticsParameter[] Fields)
{
    /// <summary>The parameter values in order.</summary>
    public string[] Parameters => [.. Fields.Select(f => f.Value)];

    public string this[string parameter] => Fields.Single(f => f.Name == parameter).Value;
}
