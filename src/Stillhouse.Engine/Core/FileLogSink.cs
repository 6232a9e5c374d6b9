using System.Globalization;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine;

/// <summary>
/// Appends every line to a log file, flushed per line so a crash keeps what came before it. Each line starts with
/// the local time of day it was written ("14:03:27.512 "), then the line as standard output shows it. The file is
/// readable by its owner only: it holds the player's record at every save. When the file cannot be written (a
/// full disk), on a line or on closing, the sink says so once on standard error and drops every later line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string TimeFormat = "HH:mm:ss.fff";

    private readonly object _gate = new();
    private readonly Stream _stream;
    private readonly StreamWriter _writer;
    private readonly string _output;
    private readonly Func<DateTime> _clock;
    private readonly TextWriter? _errors;
    private bool _failed;
    private bool _disposed;

    /// <param name="path">The file, replaced if it exists; its folder is made if missing.</param>
    /// <param name="clock">The time each line is stamped with; the local wall clock unless a test fixes it.</param>
    /// <param name="errors">Where the one line about a failing file goes; standard error unless a test reads it.</param>
    public FileLogSink(string path, Func<DateTime>? clock = null, TextWriter? errors = null)
        : this(Open(path), "the log file " + path, clock, errors)
    {
    }

    /// <param name="stream">Written to and closed by the sink.</param>
    /// <param name="output">What the stream is, as the failure line names it ("the log file /x/stillhouse.log").</param>
    /// <param name="clock">The time each line is stamped with; the local wall clock unless a test fixes it.</param>
    /// <param name="errors">Where the one line about a failing stream goes; standard error unless a test reads it.</param>
    public FileLogSink(Stream stream, string output, Func<DateTime>? clock = null, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        // Flushed by each write, inside its failure handling (setting AutoFlush would flush once here, outside it).
        _writer = new StreamWriter(stream);
        _output = output;
        _clock = clock ?? (static () => DateTime.Now);
        _errors = errors;
    }

    public void Write(LogLevel level, string text)
    {
        var line = LogFormat.Line(level, text);
        // Stamped under the lock, so lines from several threads stay in the order of their times.
        lock (_gate)
        {
            if (_failed || _disposed) return;
            try
            {
                // The stamp is written from the stack: a line logged during play costs no text of its own.
                Span<char> stamp = stackalloc char[TimeFormat.Length];
                if (_clock().TryFormat(stamp, out var written, TimeFormat, CultureInfo.InvariantCulture)) _writer.Write(stamp[..written]);
                _writer.Write(' ');
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception exception) when (SinkFailure.IsOutputFailure(exception))
            {
                Fail(exception);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            // The writer's last flush may fail before it reaches the stream: the stream is closed on its own as well,
            // so its handle does not wait for a finalizer that would try the same write again.
            Close(_writer);
            Close(_stream);
        }
    }

    private static FileStream Open(string path)
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Unbuffered below the writer: a line that fails is gone at once, so closing has nothing left to fail on.
        return OwnerOnly.CreateFile(path, bufferSize: 0);
    }

    private void Fail(Exception exception)
    {
        _failed = true;
        SinkFailure.Report(_errors ?? Console.Error, _output, exception);
    }

    private void Close(IDisposable part)
    {
        try
        {
            part.Dispose();
        }
        catch (Exception exception) when (SinkFailure.IsOutputFailure(exception))
        {
            if (!_failed) Fail(exception);
        }
    }
}
