/*
 * Drives LocalAnalyticsService against real files in the test's data folder, with a fixed clock
 * and a list that collects reported problems. Make builds the service over one shared worker; the
 * service hands its work to that worker, so a case waits for the worker to go idle before it reads
 * a file, a fetch result or the problem list. Remote configuration goes in two steps, fetch and
 * then activate, and numbers can be read only after the second. The last case takes the longer
 * way, through LocalServices and AnalyticsManager frame by frame, to prove the game's own wiring.
 */
using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>The analytics service of this machine: its file of events and its remote configuration.</summary>
public sealed class LocalAnalyticsServiceTests : GameTest
{
    /// <summary>
    /// The 250 milliseconds are there so that the expected text, 2026-03-04T12:30:15.250Z, shows
    /// whether fractions of a second are kept.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 15, 250, DateTimeKind.Utc);

    private readonly ServiceWorker _worker = new();
    /// <summary>
    /// Filled from the service's callback, which may run on the worker's thread, hence the lock
    /// there; the cases read it only after WaitIdle.
    /// </summary>
    private readonly List<string> _problems = [];

    private string EventsPath => Path.Combine(DataFolder, AnalyticsEventLog.FileName);
    /// <summary>
    /// The prefix keeps the defaults apart from the override, which has the bare file name in the
    /// same folder.
    /// </summary>
    private string DefaultsPath => Path.Combine(DataFolder, "defaults-" + RemoteConfigFile.FileName);
    private string OverridePath => Path.Combine(DataFolder, RemoteConfigFile.FileName);

    /// <summary>
    /// Collection is switched on here because events sent while it is off are not written. Only the
    /// events file can be pointed elsewhere; both configuration files keep their usual paths, and
    /// need not exist for cases that only log events.
    /// </summary>
    private LocalAnalyticsService Make(string? eventsPath = null)
    {
        var service = new LocalAnalyticsService(_worker, eventsPath ?? EventsPath, DefaultsPath, OverridePath, () => Noon, p =>
        {
            lock (_problems) _problems.Add(p);
        });
        service.SetAnalyticsCollectionEnabled(true);
        return service;
    }

    [Fact]
    public void Each_event_is_one_well_formed_line_with_its_time_name_and_parameters_in_the_order_sent()
    {
        var service = Make();
        service.LogEvent("ump_check", []);
        // The name holds quotes and a line break, the note a backslash, a control character and
        // accented letters. An unescaped line break would split the record and make the line count
        // three instead of two.
        service.LogEvent("item_\"odd\"\nname", [new("click_number", "1"), new("note", "Hệ thống \\ \u0001 end")]);
        // Switching off must stop only later events: the two already sent may still be waiting on
        // the worker and must reach the file.
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("not_collected", []);
        _worker.WaitIdle();

        var lines = File.ReadAllLines(EventsPath);
        Assert.Equal(2, lines.Length);
        var records = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(records, r => Assert.Equal(["time", "name", "parameters"], r.EnumerateObject().Select(p => p.Name)));
        Assert.All(records, r => Assert.Equal("2026-03-04T12:30:15.250Z", r.GetProperty("time").GetString()));
        Assert.Equal(["ump_check", "item_\"odd\"\nname"], records.Select(r => r.GetProperty("name").GetString()));
        Assert.Empty(records[0].GetProperty("parameters").EnumerateObject());
        var parameters = records[1].GetProperty("parameters");
        Assert.Equal("1", parameters.GetProperty("click_number").GetString());
        Assert.Equal("Hệ thống \\ \u0001 end", parameters.GetProperty("note").GetString());
        // Unix file modes are not available on Windows, so the owner-only check is left out there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnly.FileMode, File.GetUnixFileMode(EventsPath));
        Assert.Empty(_problems);
    }

    [Fact]
    public void Events_that_cannot_be_written_are_reported_once_and_leave_the_profile_as_it_was()
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 42;
        RuntimeStorageData.SaveAllData();
        // The snapshot is taken after the save and sorted, because the file system gives no fixed
        // order. GetFiles leaves out directories, so the blocking directory made below does not
        // upset the later comparison of names.
        var profile = Directory.GetFiles(Application.PersistentDataPath).Order().Select(f => (f, File.ReadAllBytes(f))).ToArray();
        var blocked = Path.Combine(Application.PersistentDataPath, AnalyticsEventLog.FileName);
        // A directory standing at the file's path makes opening it for writing fail.
        Directory.CreateDirectory(blocked);

        var service = Make(blocked);
        // Five failed writes must add up to a single report, so a lasting fault cannot flood the
        // log.
        for (var i = 0; i < 5; i++) service.LogEvent("item_hint", [new("click_number", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        _worker.WaitIdle();

        Assert.Single(_problems);
        Assert.Contains(blocked, _problems[0]);
        Assert.All(profile, entry => Assert.Equal(entry.Item2, File.ReadAllBytes(entry.f)));
        Assert.Equal(profile.Select(p => p.f), Directory.GetFiles(Application.PersistentDataPath).Order());
    }

    [Fact]
    public void A_full_file_is_moved_aside_and_a_new_one_begun()
    {
        // SetLength gives the file its full size without writing that much content, so the very
        // next event finds it at the limit.
        using (var full = File.Create(EventsPath)) full.SetLength(AnalyticsEventLog.MaxBytes);
        var service = Make();
        service.LogEvent("after", []);
        _worker.WaitIdle();
        Assert.Equal(AnalyticsEventLog.MaxBytes, new FileInfo(EventsPath + AnalyticsEventLog.PreviousSuffix).Length);
        Assert.Equal("after", JsonDocument.Parse(File.ReadAllLines(EventsPath).Single()).RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// Each row gives the override's text (null for no file), the expected item and banner numbers,
    /// and a part of the expected problem. The defaults are item 1 and banner 0. In the second row
    /// 0 replaces 1 and true is read as 1; in the last, one value of the wrong type discards the
    /// override, so both defaults stand.
    /// </summary>
    public static TheoryData<string?, double, double, string> Overrides => new()
    {
        { null, 1, 0, "" },
        { """{ "native_ad_item": 0, "banner_ad": true }""", 0, 1, "" },
        { """{ "native_ad_item": 0, """, 1, 0, "not valid JSON" },
        { """[1, 2]""", 1, 0, "not a JSON object" },
        { """{ "native_ad_item": "off" }""", 1, 0, "\"native_ad_item\" is string" },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void The_data_folder_file_overrides_the_defaults_key_by_key_and_a_bad_one_is_passed_over_whole(string? overrideText, double item, double banner, string problem)
    {
        File.WriteAllText(DefaultsPath, """{ "native_ad_item": 1, "banner_ad": 0, "native_ad_full": 1 }""");
        if (overrideText is not null) File.WriteAllText(OverridePath, overrideText);
        var service = Make();
        var fetch = Fetch(service);
        // A bad override does not fail the fetch: it succeeds on the defaults alone and carries
        // the complaint in Problem.
        Assert.True(fetch.Completed && fetch.LastFetchSucceeded);
        if (problem.Length == 0) Assert.Equal("", fetch.Problem);
        else Assert.Contains(problem, fetch.Problem);
        Assert.False(service.TryGetRemoteNumber(AnalyticsManager.NativeAdItemKey, out _), "nothing is read before activation");

        Activate(service);
        Assert.Equal(item, Number(service, AnalyticsManager.NativeAdItemKey));
        Assert.Equal(banner, Number(service, AnalyticsManager.BannerAdKey));
        // No row overrides this key, so its default of 1 must come through even when the other two
        // are replaced.
        Assert.Equal(1, Number(service, AnalyticsManager.NativeAdFullKey));
    }

    [Fact]
    public void Without_its_defaults_the_fetch_fails_and_nothing_is_activated()
    {
        // The override is valid and holds the key asked for below, so only the missing defaults
        // can make the fetch fail.
        File.WriteAllText(OverridePath, """{ "native_ad_item": 1 }""");
        var service = Make();
        var fetch = Fetch(service);
        Assert.False(fetch.LastFetchSucceeded);
        Assert.Contains(DefaultsPath, fetch.Problem);
        Activate(service);
        Assert.False(service.TryGetRemoteNumber(AnalyticsManager.NativeAdItemKey, out _));
    }

    [Fact]
    public void The_game_reads_the_content_defaults_and_a_bad_override_in_the_data_folder_costs_one_log_line()
    {
        // The bad override must be in place before the manager is made, since the fetch belongs to
        // its start.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, RemoteConfigFile.FileName), "{ not json");
        var services = Runtime.GetSystem<LocalServices>();
        services.SettleEachFrame = true;
        var analytics = new Node("Analytics").AddComponent<AnalyticsManager>();
        var activated = false;
        analytics.RemoteConfigActivated += () => activated = true;
        // Start-up takes several answers from the worker, spread over frames; the loop ends at
        // activation, and the limit of 20 turns a hang into a failed assertion.
        for (var frame = 0; frame < 20 && !activated; frame++) Step();

        Assert.True(activated);
        Assert.True(analytics.IsNativeAdItem);
        Assert.True(analytics.IsNativeAdFull);
        Assert.False(analytics.IsBannerAd);
        var warnings = Log.Lines.Where(l => l.Level != LogLevel.Info).ToArray();
        Assert.Single(warnings);
        Assert.Contains("remote configuration override", warnings[0].Text);
        Assert.Contains("not valid JSON", warnings[0].Text);

        // The start's events reach the data folder's file.
        analytics.LogEvent("game_mode_easy");
        // The clock is fixed only between the two events, so just the second line has a time that
        // can be foretold.
        StaticTimerHelper.UtcNow = () => Noon;
        analytics.LogEvent("game_mode_hard");
        // With SettleEachFrame on, this frame waits for the worker, so both lines are in the file
        // before it is read.
        Step();
        var lines = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, AnalyticsEventLog.FileName));
        Assert.Equal(["game_mode_easy", "game_mode_hard"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.StartsWith("2026-03-04T12:30:15", JsonDocument.Parse(lines[1]).RootElement.GetProperty("time").GetString());
    }

    /// <summary>
    /// Turns the callback into a return value: once the worker is idle the answer must have come,
    /// and a null result means the callback was never called.
    /// </summary>
    private RemoteConfigFetch Fetch(LocalAnalyticsService service)
    {
        RemoteConfigFetch? result = null;
        service.FetchRemoteConfig(TimeSpan.Zero, f => result = f);
        _worker.WaitIdle();
        return result ?? throw new InvalidOperationException("the fetch never answered");
    }

    private void Activate(LocalAnalyticsService service)
    {
        service.ActivateRemoteConfig(_ => { });
        _worker.WaitIdle();
    }

    /// <summary>
    /// A missing key gives NaN, which equals no expected number, so it cannot pass for a switch set
    /// to 0.
    /// </summary>
    private static double Number(LocalAnalyticsService service, string key) =>
        service.TryGetRemoteNumber(key, out var value) ? value : double.NaN;
}
