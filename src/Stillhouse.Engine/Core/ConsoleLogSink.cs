namespace Stillhouse.Engine;

/// <summary>Writes each line to standard output, warnings and errors marked.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    private readonly object _gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (_gate) Console.Out.WriteLine(LogFormat.Line(level, text));
    }
}
