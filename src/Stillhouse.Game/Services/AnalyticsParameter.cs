namespace Stillhouse.Game.Services;

/// <summary>One parameter of an analytics event: its name and its value, always as text.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
