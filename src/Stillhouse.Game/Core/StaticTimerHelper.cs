using System.Globalization;

namespace Stillhouse.Game.Core;

/// <summary>
/// The local clock and the time texts of the game. Seconds are whole, cut toward zero. <see cref="Now"/> can be
/// replaced (tests fix the clock).
/// </summary>
public static class StaticTimerHelper
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;
    private static readonly Func<DateTime> SystemUtcNow = static () => DateTime.UtcNow;

    public static Func<DateTime> Now { get; set; } = SystemNow;
    public static Func<DateTime> UtcNow { get; set; } = SystemUtcNow;

    /// <summary>Back to the system clock.</summary>
    internal static void Reset()
    {
        Now = SystemNow;
        UtcNow = SystemUtcNow;
    }

    public static int CurrentTimeInSecond() => (int)(Now() - Epoch).TotalSeconds;
    public static int CurrentNextTimeInSecond(int minutes) => (int)(Now().AddMinutes(minutes) - Epoch).TotalSeconds;
    public static int CurrentTimeDayInSecond() => (int)(Now().Date.AddHours(23).AddMinutes(59).AddSeconds(59) - Epoch).TotalSeconds;
    public static int CurrenTimeInDay() => (int)(Now() - Epoch).TotalDays;
    public static int CurrenTimeAddDay(int days) => (int)(Now().Date.AddSeconds(1).AddDays(days) - Epoch).TotalDays;

    public static int CurrentSecondInDay()
    {
        var now = Now();
        return now.Hour * 3600 + now.Minute * 60 + now.Second;
    }

    public static int GetCurrentSecondToTargetDay(DateTime date) => (int)(date - Now()).TotalSeconds;
    public static int GetCurrentSecondToTargetDayUtc(DateTime date) => (int)(date - UtcNow()).TotalSeconds;
    public static DateTime ConvertSecondToDateTime(int seconds) => Now().Date.AddSeconds(seconds);
    public static TimeSpan ConverSecondToTimeSpan(int seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>"1m 15s" for 75: play time in the analytics events.</summary>
    public static string ConvertSeconds(int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", total / 60, total % 60);

    /// <summary>"01:15" for 75: the countdowns of the HUD and the item bar.</summary>
    public static string FormatTime(int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", total / 60, total % 60);
}
