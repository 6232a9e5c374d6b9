/*
 * Covers what Manager does when created and while it runs: frame pacing, loading the profile,
 * counting login days, spending gold, the opening advert step and the reports on pause and time
 * scale. Creating the component already loads RuntimeStorageData and counts the day from
 * StaticTimerHelper.Now, so a test that needs a certain profile or date must set it up before
 * calling MakeManager. Work that belongs to a frame, such as finishing the advert, needs a Step.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Core;

public sealed class ManagerTests : GameTest
{
    private Manager MakeManager() => new Node("Manager").AddComponent<Manager>();

    [Fact]
    public void Creation_sets_frame_pacing_loads_the_profile_and_counts_today()
    {
        // A fixed day, so the case cannot straddle midnight; the base puts the clock back.
        StaticTimerHelper.Now = static () => new DateTime(2026, 12, 25, 23, 59, 59);
        var manager = MakeManager();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1, Application.VSyncCount);
        Assert.True(RuntimeStorageData.IsReady);
        Assert.Equal(25, RuntimeStorageData.Player.LastDayLogin);
        Assert.Equal(1, RuntimeStorageData.Player.NumberOfDay);
        // The node is moved to the kept scene, so it outlives scene loads.
        Assert.Contains(manager.Node, Runtime.Scenes.KeptScene.Roots);
    }

    [Theory]
    [InlineData(new[] { 5, 5 }, 1)]
    [InlineData(new[] { 5, 6, 6, 7 }, 3)]
    [InlineData(new[] { 31, 31 }, 1)]
    public void Login_days_compare_only_the_day_of_the_month(int[] days, int counted)
    {
        var manager = MakeManager();
        // Creation has already counted today, so both values are cleared. As 0 is no day of a
        // month, the first day in the list is counted: 5, 6, 6, 7 gives 3.
        RuntimeStorageData.Player.LastDayLogin = 0;
        RuntimeStorageData.Player.NumberOfDay = 0;
        foreach (var day in days) manager.CountLoginDay(day);
        Assert.Equal(counted, RuntimeStorageData.Player.NumberOfDay);
    }

    [Theory]
    [InlineData(17, "2026-04-17", 4)]
    [InlineData(17, "2026-04-18", 5)]
    [InlineData(31, "2027-01-31", 4)]
    [InlineData(1, "2026-12-31", 5)]
    public void The_login_day_is_read_from_the_replaceable_clock(int storedDay, string today, int days)
    {
        // Saves a profile with 4 days and resets the memory copy, so the Manager reads it back
        // from storage. Only the day number is compared: 31 against 31 January stays at 4 whatever
        // the month, while 1 against 31 December gives 5.
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.LastDayLogin = storedDay;
        RuntimeStorageData.Player.NumberOfDay = 4;
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.Reset();
        StaticTimerHelper.Now = () => DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            MakeManager();
        }
        finally
        {
            StaticTimerHelper.Now = static () => DateTime.Now;
        }
        Assert.Equal(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).Day, RuntimeStorageData.Player.LastDayLogin);
        Assert.Equal(days, RuntimeStorageData.Player.NumberOfDay);
    }

    [Fact]
    public void Gold_is_spent_only_when_enough_is_left()
    {
        var manager = MakeManager();
        RuntimeStorageData.Player.Gold = 10;
        int? confirmed = null;
        var rejected = false;
        // The amount is a signed change and the callback receives the new balance: 10 - 4 = 6.
        // Taking 7 from 6 is rejected and leaves the gold alone.
        manager.CaculateRCoin(-4, g => confirmed = g, () => rejected = true);
        Assert.Equal(6, confirmed);
        manager.CaculateRCoin(-7, g => confirmed = g, () => rejected = true);
        Assert.True(rejected);
        Assert.Equal(6, RuntimeStorageData.Player.Gold);
        // Both callbacks may be null, and spending down to exactly 0 is allowed.
        manager.CaculateRCoin(-6, null, null);
        Assert.Equal(0, RuntimeStorageData.Player.Gold);
        Assert.True(manager.IsEnoughRCoin(0));
        Assert.False(manager.IsEnoughRCoin(1));
    }

    [Fact]
    public void The_opening_advert_step_completes_once_and_a_second_manager_destroys_itself()
    {
        var manager = MakeManager();
        var raised = 0;
        manager.CompleteAdCallback += () => raised++;
        Step();
        Assert.True(manager.IsCompleteOpenAd);
        // A repeated call still logs its line, hence two of them, but does not raise the callback
        // again.
        manager.CompleteAd();
        Assert.Equal(1, raised);
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Complete Ad"));
        Assert.Single(Log.Lines, l => l.Text == "Starting opening");
        var duplicate = MakeManager();
        Step();
        // The first Manager stays and the newcomer removes its whole node.
        Assert.True(duplicate.Node.IsDestroyed);
        Assert.Same(manager, Manager.Instance);
        Assert.True(Log.Contains("Another instance of Manager is already exist! Destroying self..."));
    }

    [Fact]
    public void Pause_and_resume_are_counted_and_logged()
    {
        var manager = MakeManager();
        Runtime.NotifyPause(true);
        Runtime.NotifyPause(false);
        // Pausing and resuming each add one.
        Assert.Equal(2, manager.NumberOfPause);
        Assert.True(Log.Contains("Application Pause True"));
        Assert.True(Log.Contains("Application Pause False"));
    }

    [Fact]
    public void A_zero_time_scale_is_reported_every_frame()
    {
        MakeManager();
        // This frame runs at normal speed and adds no warning, so the 3 lines come from the 3
        // frames at zero.
        Step();
        Runtime.TimeScale = 0f;
        Step(3);
        Assert.Equal(3, Log.Lines.Count(l => l.Text == "⚠ TimeScale đang bằng 0!"));
    }
}
