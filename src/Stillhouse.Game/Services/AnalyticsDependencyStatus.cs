namespace Stillhouse.Game.Services;

/// <summary>The analytics service's answer to its dependency check; only <see cref="Available"/> lets events out.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
