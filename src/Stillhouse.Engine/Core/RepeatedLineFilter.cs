namespace Stillhouse.Engine;

/// <summary>
/// Keeps a line logged over and over (every frame, or by a component that throws every few frames) from
/// flooding the log: the first time a line is seen it is written, each repeat within the next second is only
/// counted, and the count goes out once as "TEXT (repeated N times)" when the second is over and the line comes
/// again, when the line drops out of the handful being watched, or at <see cref="Flush"/>. Lines are compared
/// by level and text, so two lines taking turns are each counted. Not thread-safe: the log calls it under its lock.
/// </summary>
internal sealed class RepeatedLineFilter
{
    /// <summary>How many different lines are watched at once; enough for a few floods taking turns.</summary>
    internal const int Watched = 8;

    /// <summary>How long repeats are only counted before the count is written.</summary>
    internal const long WindowMilliseconds = 1000;

    private readonly Entry[] _entries = new Entry[Watched];
    private long _uses;

    private struct Entry
    {
        public string? Text;
        public LogLevel Level;
        public long WindowStart;
        public int Suppressed;
        public long LastUse;
    }

    /// <summary>
    /// Decides what a new line becomes. Returns true when the line itself is to be written. Counts that are due
    /// (whose second is over, or of a line pushed out to make room) are handed to <paramref name="emit"/> first,
    /// so the log keeps its order; a flood's next copy then starts a new second as a counted repeat.
    /// </summary>
    public bool Admit(LogLevel level, string text, long now, Action<LogLevel, string> emit)
    {
        _uses++;
        Flush(now, all: false, emit);
        var free = -1;
        var oldest = 0;
        for (var i = 0; i < _entries.Length; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Text is null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (entry.Level == level && string.Equals(entry.Text, text, StringComparison.Ordinal))
            {
                entry.LastUse = _uses;
                if (now - entry.WindowStart < WindowMilliseconds)
                {
                    entry.Suppressed++;
                    return false;
                }
                entry.WindowStart = now;
                return true;
            }
            if (entry.LastUse < _entries[oldest].LastUse || _entries[oldest].Text is null) oldest = i;
        }
        var slot = free >= 0 ? free : oldest;
        if (free < 0) WriteCount(ref _entries[slot], emit);
        _entries[slot] = new Entry { Text = text, Level = level, WindowStart = now, LastUse = _uses };
        return true;
    }

    /// <summary>Writes the counts whose second is over; with <paramref name="all"/>, every count still held.</summary>
    public void Flush(long now, bool all, Action<LogLevel, string> emit)
    {
        for (var i = 0; i < _entries.Length; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Text is null || entry.Suppressed == 0) continue;
            if (all || now - entry.WindowStart >= WindowMilliseconds)
            {
                WriteCount(ref entry, emit);
                entry.WindowStart = now;
            }
        }
    }

    public void Forget() => Array.Clear(_entries);

    private static void WriteCount(ref Entry entry, Action<LogLevel, string> emit)
    {
        if (entry.Text is null || entry.Suppressed == 0) return;
        var count = entry.Suppressed;
        entry.Suppressed = 0;
        emit(entry.Level, entry.Text + " (repeated " + count + (count == 1 ? " time)" : " times)"));
    }
}
