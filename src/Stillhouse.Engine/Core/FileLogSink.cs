using System.Globalization;

namespace Stillhouse.Engine;

/// <summary>
/// Appends every line to a log file, flushed per line so a crash keeps what came before it. Each line starts with
/// the local time of day it was written ("14:03:27.512 "), then the line as standard output shows it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string TimeFormat = "HH:mm:ss.fff";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly Func<DateTime> _clock;

    /// <param name="path">The file, replaced if it exists.</param>
    /// <param name="clock">The time each line is stamped with; the local wall clock unless a test fixes it.</param>
    public FileLogSink(string path, Func<DateTime>? clock = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _clock = clock ?? (static () => DateTime.Now);
    }

    public void Write(LogLevel level, string text)
    {
        var line = LogFormat.Line(level, text);
        // Stamped under the lock, so lines from several threads stay in the order of their times.
        lock (_gate) _writer.WriteLine(_clock().ToString(TimeFormat, CultureInfo.InvariantCulture) + " " + line);
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
