namespace Stillhouse.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The log. Every line goes to each sink in order (standard output and the log file in the running game,
/// a capture list in tests). Safe to call from any thread.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [ConsoleLogSink.Instance];
    private static readonly RepeatedLineFilter Repeats = new();
    private static readonly Action<LogLevel, string> WriteThrough = WriteToSinks;
    private static readonly System.Diagnostics.Stopwatch Uptime = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>
    /// Whether a line repeated within a second is counted instead of written. The running game (its host session)
    /// turns it on; off, as in a fresh process, every line is written, for code that reads the log line by line.
    /// </summary>
    public static bool CountRepeats { get; set; }

    /// <summary>Milliseconds on the clock that decides when a repeated line's count is written; tests set their own.</summary>
    internal static Func<long> Milliseconds = static () => Uptime.ElapsedMilliseconds;

    /// <summary>Raised after every line is written, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Logged;

    /// <summary>Raised by <see cref="Clear"/>: on-screen log views drop the lines they show.</summary>
    public static event Action? Cleared;

    internal static Delegate? LoggedHandlers => Logged;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    /// <summary>
    /// Empties the on-screen log views. Standard output and the log file keep every line: they are the record of
    /// the run, and a cleared view must not hide what came before from whoever reads them later.
    /// </summary>
    public static void Clear() => Cleared?.Invoke();

    /// <summary>Replaces every sink; the host sets standard output plus the log file, tests a capture.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks;
    }

    /// <summary>The console alone, and no listeners, as a fresh process has them.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _sinks = [ConsoleLogSink.Instance];
            Repeats.Forget();
            CountRepeats = false;
            Milliseconds = static () => Uptime.ElapsedMilliseconds;
        }
        Logged = null;
    }

    /// <summary>
    /// Writes the counts of repeated lines that are due (every count with <paramref name="all"/>, as the host
    /// does before it stops), so a flood that ends still leaves its total in the log.
    /// </summary>
    public static void FlushRepeats(bool all = false)
    {
        lock (Gate) Repeats.Flush(Milliseconds(), all, WriteThrough);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    // A line repeated within a second is counted instead of written (see RepeatedLineFilter). The sinks are
    // written under the lock so a count and the line after it cannot change places between threads.
    private static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            if (!CountRepeats || Repeats.Admit(level, text, Milliseconds(), WriteThrough)) WriteToSinks(level, text);
        }
    }

    private static void WriteToSinks(LogLevel level, string text)
    {
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, text);
            }
            catch (IOException)
            {
                // A full disk or a closed stream must never stop the game for the sake of a log line.
            }
        }
        Logged?.Invoke(level, text);
    }
}
