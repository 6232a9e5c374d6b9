using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Where the home screen and the popups report analytics events. The counters that ride on the events live in the
/// application's analytics record; the events themselves are kept here, in order, until an analytics service
/// takes them over.
/// </summary>
public sealed class ScreenAnalytics : RuntimeSystem
{
    public const string LeaveLevelEvent = "leave_level";

    private readonly List<ScreenAnalyticsEvent> _events = [];

    /// <summary>The events reported in this runtime, oldest first.</summary>
    public IReadOnlyList<ScreenAnalyticsEvent> Events => _events;

    /// <summary>The analytics of the current runtime.</summary>
    public static ScreenAnalytics Current => Runtime.Current.GetSystem<ScreenAnalytics>();

    public void LogEvent(string name) => _events.Add(new ScreenAnalyticsEvent(name, []));

    /// <summary>A press of a screen's button: one more on the button's click count, reported as "item_" and its name
    /// with the new count. Without the analytics record nothing is counted.</summary>
    public static void CountClick(string name)
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var count = counters.AddButtonClick(name);
        Current._events.Add(new ScreenAnalyticsEvent("item_" + name, [count.ToString(CultureInfo.InvariantCulture)]));
    }

    /// <summary>The player leaves a game for the home screen: one more game left, with the play time since it began.</summary>
    public void LeaveLevel()
    {
        var left = 0;
        if (AnalyticsRuntimeData.Instance is { } counters) left = ++counters.numberCreate;
        _events.Add(new ScreenAnalyticsEvent(LeaveLevelEvent, [left.ToString(CultureInfo.InvariantCulture), PlayTime()]));
    }

    /// <summary>Play time of the current game as the events carry it, "{0}m {1}s".</summary>
    public static string PlayTime()
    {
        var now = StaticTimerHelper.CurrentTimeInSecond();
        var start = GameManager.Instance?._startTime ?? now;
        return StaticTimerHelper.ConvertSeconds(now - start);
    }
}
