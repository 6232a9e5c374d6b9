/*
 * Checks how the engine's log folds repeated lines into counts, on a clock the cases move by hand.
 * Log calls go through Debug into the captured log of the base class, and a case moves _now
 * between them to choose which copies share a window. FlushRepeats() releases the counts whose
 * window is over; with all: true it releases the rest too, so a case calls that before it adds up
 * copies. The last case drives the same path through exceptions thrown by a component.
 */
using Stillhouse.Engine;

namespace Stillhouse.Engine.Tests.Core;

public sealed class RepeatedLogTests : EngineTest
{
    private long _now;

    public RepeatedLogTests()
    {
        // The lambda reads the field at each call, so raising _now is enough to move the log's
        // clock. The base constructor has already done its reset, so it cannot wipe these
        // settings.
        Debug.Milliseconds = () => _now;
        Debug.CountRepeats = true;
    }

    private sealed class EveryKthFrameThrower : Component
    {
        public int K = 3;
        public int Frames;

        protected internal override void Update()
        {
            // Counted before the throw, so Frames includes the updates that fail.
            Frames++;
            if (Frames % K == 0) throw new InvalidOperationException("every third frame");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// How many copies a line stands for: "flood (repeated 62 times)" gives 62, a line without a
    /// count gives 1.
    /// </summary>
    private static int CopiesIn(string text) => text.Contains("(repeated ", StringComparison.Ordinal)
        ? int.Parse(text.Split("(repeated ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)
        : 1;

    private string[] Texts() => Log.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// In the first case, counting from 0, copy 63 comes at 63 × 16 = 1008 ms, past the window, so
    /// the 62 held copies go out and copy 63 opens the next count. Copies 63 to 125 and 126 to 188
    /// make 63 each, and 189 to 199 leave 11.
    /// </summary>
    [Theory]
    // Steps of 16 ms, 200 copies over 3.2 s: written once, a count each second and the rest at the flush.
    [InlineData(200, 16, new[] { "flood", "flood (repeated 62 times)", "flood (repeated 63 times)", "flood (repeated 63 times)", "flood (repeated 11 times)" })]
    // Two copies in one second: the second is only a count.
    [InlineData(2, 10, new[] { "flood", "flood (repeated 1 time)" })]
    // Copies more than a second apart are each written whole.
    [InlineData(3, 1500, new[] { "flood", "flood", "flood" })]
    public void A_line_repeated_within_a_second_is_counted_not_written(int copies, int stepMs, string[] expected)
    {
        for (var i = 0; i < copies; i++)
        {
            Debug.Log("flood");
            _now += stepMs;
        }
        Debug.FlushRepeats(all: true);

        Assert.Equal(expected, Texts());
    }

    [Fact]
    public void Two_floods_taking_turns_are_each_counted_and_other_lines_keep_their_place()
    {
        for (var i = 0; i < 10; i++)
        {
            Debug.Log("⚠ TimeScale đang bằng 0!");
            Debug.LogWarning("b");
            _now += 10;
        }
        // Written at once, so it stands before the two counts, which wait for the flush.
        Debug.Log("one-off");
        Debug.FlushRepeats(all: true);

        Assert.Equal(
            ["⚠ TimeScale đang bằng 0!", "b", "one-off", "⚠ TimeScale đang bằng 0! (repeated 9 times)", "b (repeated 9 times)"],
            Texts());
        // A count keeps the level of the line it counts.
        Assert.Equal(LogLevel.Warning, Log.Lines[^1].Level);
    }

    [Fact]
    public void A_count_that_is_due_goes_out_at_the_next_frame_flush_even_when_the_line_stops()
    {
        Debug.Log("flood");
        Debug.Log("flood");
        Debug.FlushRepeats();
        Assert.Equal(["flood"], Texts());

        // Exactly one window later is already due.
        _now += RepeatedLineFilter.WindowMilliseconds;
        Debug.FlushRepeats();
        Assert.Equal(["flood", "flood (repeated 1 time)"], Texts());
    }

    [Fact]
    public void Without_counting_every_copy_is_written()
    {
        Debug.CountRepeats = false;
        for (var i = 0; i < 3; i++) Debug.Log("flood");
        Assert.Equal(["flood", "flood", "flood"], Texts());
    }

    [Fact]
    public void The_same_text_at_another_level_is_another_line()
    {
        Debug.Log("x");
        Debug.LogError("x");
        Assert.Equal([(LogLevel.Info, "x"), (LogLevel.Error, "x")], Log.Lines);
    }

    [Fact]
    public void More_different_lines_than_are_watched_take_turns_and_none_is_lost()
    {
        // The loop runs to Watched inclusive, one line more than can be watched, and the clock
        // stands still. A line must have lost its place by the time it comes round again, so it is
        // written whole.
        for (var round = 0; round < 2; round++)
            for (var i = 0; i <= RepeatedLineFilter.Watched; i++) Debug.Log("line " + i);

        Debug.Log("line 0");
        Debug.FlushRepeats(all: true);

        // Nothing is lost: every copy is written or counted.
        var total = Texts().Sum(CopiesIn);
        Assert.Equal(2 * (RepeatedLineFilter.Watched + 1) + 1, total);
        Assert.DoesNotContain(Texts(), t => t.Contains("(repeated ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_that_throws_every_kth_frame_stops_nothing_else_and_is_logged_once_a_second()
    {
        var thrower = new Node("thrower").AddComponent<EveryKthFrameThrower>();
        var counter = new Node("counter").AddComponent<Counter>();
        for (var frame = 0; frame < 600; frame++)
        {
            Step();
            Debug.FlushRepeats();
            _now += 16;
        }
        Debug.FlushRepeats(all: true);

        Assert.Equal(600, thrower.Frames);
        Assert.Equal(600, counter.Updates);
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        // 200 throws over 9.6 s: the first written with its stack, then one count a second.
        Assert.InRange(errors.Length, 2, 12);
        Assert.Contains("EveryKthFrameThrower.Update on 'thrower' threw", errors[0], StringComparison.Ordinal);
        Assert.Contains("every third frame", errors[0], StringComparison.Ordinal);
        // The first error stands for one throw, so the counts after it must add up to 200 - 1.
        var counted = errors.Skip(1).Sum(t => CopiesIn(t));
        Assert.Equal(199, counted);
    }
}
