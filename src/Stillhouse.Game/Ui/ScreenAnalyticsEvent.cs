namespace Stillhouse.Game.Ui;

/// <summary>One analytics event a screen reported: its name and its parameters as text.</summary>
public readonly record struct ScreenAnalyticsEvent(string Name, string[] Parameters);
