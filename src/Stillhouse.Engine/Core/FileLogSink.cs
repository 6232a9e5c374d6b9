namespace Stillhouse.Engine;

/// <summary>Appends every line to a log file, flushed per line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        lock (_gate) _writer.WriteLine(LogFormat.Line(level, text));
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
