using System.Globalization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Services;

/// <summary>
/// The game's reports that count as well as send: a counter of the application's analytics record moves on, then
/// the event goes out with the new count. Without the record nothing is counted or sent; without the analytics
/// manager the count still moves on.
/// </summary>
public static class AnalyticsReports
{
    /// <summary>A press of a screen's button or a use of an object counted under its label, reported as "item_" and
    /// the label with the new count.</summary>
    public static void ItemClick(string label)
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var count = counters.AddItemClick(label);
        AnalyticsManager.InstanceIfAny?.EventClickItem(label, Text(count));
    }

    /// <summary>The look mode's buttons count as buttons but report as items, under the same shared count.</summary>
    public static void ButtonClickAsItem(string label)
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var count = counters.AddButtonClick(label);
        AnalyticsManager.InstanceIfAny?.EventClickItem(label, Text(count));
    }

    /// <summary>A game left for the home screen or restarted: one more game left, with the play time.</summary>
    public static void LeaveLevel()
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var left = ++counters.numberCreate;
        AnalyticsManager.InstanceIfAny?.EventLeaveLevel(Text(left), PlayTime());
    }

    /// <summary>The boy is caught: one more loss; the first of the application run is reported as such as well.</summary>
    public static void Loss(string playTime)
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var losses = ++counters.numberLose;
        var analytics = AnalyticsManager.InstanceIfAny;
        if (losses == 1) analytics?.EventFirstLoseLevel(playTime);
        analytics?.EventLoseLevel(Text(losses), playTime);
    }

    public static void Win(string playTime)
    {
        if (AnalyticsRuntimeData.Instance is not { } counters) return;
        var wins = ++counters.numberWin;
        AnalyticsManager.InstanceIfAny?.EventWinLevel(Text(wins), playTime);
    }

    /// <summary>Play starts in the mode: "game_mode_" and the mode in lower case.</summary>
    public static void GameMode(string mode) => AnalyticsManager.InstanceIfAny?.LogEvent("game_mode_" + mode.ToLowerInvariant());

    /// <summary>Play time of the current game as the events carry it, "{0}m {1}s".</summary>
    public static string PlayTime()
    {
        var now = StaticTimerHelper.CurrentTimeInSecond();
        var start = GameManager.Instance?._startTime ?? now;
        return StaticTimerHelper.ConvertSeconds(now - start);
    }

    private static string Text(int count) => count.ToString(CultureInfo.InvariantCulture);
}
