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
        lock (Gate) _sinks = [ConsoleLogSink.Instance];
        Logged = null;
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    private static void Write(LogLevel level, string text)
    {
        ILogSink[] sinks;
        lock (Gate) sinks = _sinks;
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
