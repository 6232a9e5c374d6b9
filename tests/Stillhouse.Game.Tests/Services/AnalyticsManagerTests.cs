/*
 * Checks the analytics manager against a recording service. Events raised early wait in Messages
 * until the service is ready, go out in order, and stay there when the service is unavailable.
 * Further tests drive the game manager and the HUD to check the names and running counts of the
 * events they cause, or follow the remote switches from the service to the item bar. Results and
 * remote values are set on Recorded before the manager is made, because it asks for them while the
 * test steps.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Services;

public sealed class AnalyticsManagerTests : ServiceTest
{
    [Fact]
    public void Events_raised_before_the_service_is_ready_go_out_in_the_order_raised_and_later_ones_at_once()
    {
        var analytics = MakeAnalytics();
        analytics.LogEvent("game_mode_easy");
        analytics.EventClickItem("hint", "1");
        Step();
        analytics.LogConsent("ump_check");
        analytics.EventLeaveLevel("1", "0m 5s");
        // A step lies between the second and third events, so the queue has to survive a frame:
        // four raised, none sent, four waiting.
        Assert.Empty(Recorded.Events);
        Assert.Equal(4, analytics.Messages.Count);

        StepUntil(() => analytics.IsInitialized, 10, "the analytics service ready");
        Assert.Equal(["game_mode_easy", "item_hint", "ump_check", "leave_level"], Recorded.Names());
        Assert.Equal(("1", "0m 5s"), (Recorded.Events[3]["leave_level_count"], Recorded.Events[3]["play_time"]));
        Assert.Empty(analytics.Messages);

        analytics.EventWinLevel("1", "2m 3s");
        // There is no step between the call and this check, so a ready manager has to send within
        // the call itself.
        Assert.Equal("win_level", Recorded.Events[^1].Name);
        Assert.Equal(["win_level_count", "play_time"], Recorded.Events[^1].Fields.Select(f => f.Name));
    }

    [Fact]
    public void A_service_that_is_not_available_never_sends_and_the_game_goes_on()
    {
        Recorded.Dependencies = AnalyticsDependencyStatus.UnavailableMissing;
        var analytics = MakeAnalytics();
        analytics.LogEvent("early");
        // Ninety steps leave time for the unavailable answer, so "early" is raised before it and
        // "late" after it. Both must stay in Messages, and the single warning shows that the
        // problem is not reported again for each event.
        Step(90);
        analytics.LogEvent("late");
        Step(5);
        Assert.False(analytics.IsInitialized);
        Assert.Empty(Recorded.Events);
        Assert.Equal(2, analytics.Messages.Count);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not available", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_catch_of_the_run_sends_first_lose_and_later_catches_only_lose_level()
    {
        MakeReadyAnalytics();
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        // One manager is ended three times in a row. Only the first catch adds first_lose, so
        // three catches give four events.
        for (var catches = 0; catches < 3; catches++) game.OnGameComplete("Dead");

        Assert.Equal(["first_lose", "lose_level", "lose_level", "lose_level"], Recorded.Names());
        Assert.Equal(["play_time"], Recorded.Events[0].Fields.Select(f => f.Name));
        // Skips first_lose, which carries play_time but no count.
        Assert.Equal(["1", "2", "3"], Recorded.Events.Skip(1).Select(e => e["lose_level_count"]));
        Assert.All(Recorded.Events, e => Assert.Matches("^[0-9]+m [0-9]+s$", e["play_time"]));
        Assert.Equal(3, AnalyticsRuntimeData.Instance!.numberLose);
    }

    [Fact]
    public void A_victory_sends_win_level_with_the_count_of_wins()
    {
        MakeReadyAnalytics();
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        game.OnGameComplete("Victory");
        // A second win on the same manager shows that the count rises from 1 to 2.
        game.OnGameComplete("Victory");
        Assert.Equal(["1", "2"], Recorded.Events.Select(e => e["win_level_count"]));
    }

    [Fact]
    public void Three_presses_of_the_hint_button_send_item_hint_with_click_numbers_one_two_three()
    {
        MakeReadyAnalytics();
        var hud = new Node("Hud").AddComponent<GameUICanvas>();
        Step();
        for (var press = 0; press < 3; press++) hud.OnHintButton();
        // The map press comes after three hint presses and still has click number 1, so each item
        // keeps its own count.
        hud.OnMapButton();

        Assert.Equal(["item_hint", "item_hint", "item_hint", "item_map"], Recorded.Names());
        Assert.Equal(["1", "2", "3", "1"], Recorded.Events.Select(e => e["click_number"]));
    }

    [Fact]
    public void The_remote_switches_take_the_activated_values_and_announce_them_on_the_main_thread()
    {
        Recorded.RemoteValues[AnalyticsManager.NativeAdItemKey] = 1;
        Recorded.RemoteValues[AnalyticsManager.BannerAdKey] = 1;
        Recorded.RemoteValues[AnalyticsManager.NativeAdFullKey] = 0;
        Recorded.RemoteValues["inter_space_seconds"] = 20;
        var analytics = MakeAnalytics();
        // The service already holds 1 for this key, yet the switch stays off until the fetched
        // values are activated.
        Assert.False(analytics.IsNativeAdItem);
        var mainThread = Environment.CurrentManagedThreadId;
        var announcedOn = new List<int>();
        analytics.RemoteConfigActivated += () => announcedOn.Add(Environment.CurrentManagedThreadId);

        StepUntil(() => announcedOn.Count > 0, 20, "the remote configuration activated");
        // Comparing with a one-element list checks the thread and also that the announcement came
        // just once.
        Assert.Equal([mainThread], announcedOn);
        Assert.True(analytics.IsNativeAdItem);
        Assert.True(analytics.IsBannerAd);
        Assert.False(analytics.IsNativeAdFull);
        // A remote key without a switch property can still be read as a number by its name.
        Assert.True(analytics.TryGetRemoteNumber("inter_space_seconds", out var spacing));
        Assert.Equal(20, spacing);
        // The service answered on its own thread; the manager acted on the main one.
        Assert.All(Recorded.AnswerThreads, t => Assert.NotEqual(mainThread, t));
    }

    [Fact]
    public void A_failed_fetch_leaves_the_switches_as_they_were_and_says_why()
    {
        Recorded.FetchResult = new RemoteConfigFetch(true, false, "The remote configuration could not be read: not found.");
        // The service holds a 1 that would turn the switch on, so a switch still off after the
        // steps shows that a failed fetch passes no values on.
        Recorded.RemoteValues[AnalyticsManager.NativeAdItemKey] = 1;
        var analytics = MakeReadyAnalytics();
        Step(10);
        Assert.False(analytics.IsNativeAdItem);
        Assert.False(analytics.TryGetRemoteNumber(AnalyticsManager.NativeAdItemKey, out _));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_item_bar_shows_its_native_advert_slot_exactly_when_the_remote_switch_is_on_as_it_starts(bool activatedFirst, bool shown)
    {
        Recorded.RemoteValues[AnalyticsManager.NativeAdItemKey] = 1;
        var analytics = MakeAnalytics();
        // The remote value is 1 in both cases and only the moment differs. With true the bar
        // starts after activation and shows the slot; with false it starts before and hides it.
        if (activatedFirst) StepUntil(() => analytics.IsNativeAdItem, 20, "the remote configuration activated");
        var bar = new Node("ItemBar").AddComponent<ItemUICanvas>();
        // The slot has to be in place before the step, because the bar decides whether to show it
        // as it starts.
        bar._NativeAd = new Node("NativeAd");
        bar._NativeAd.SetParent(bar.Node, worldPositionStays: false);
        Step();
        Assert.Equal(shown, bar._NativeAd.ActiveSelf);
    }
}
