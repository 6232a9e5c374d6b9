using System.Text.RegularExpressions;

namespace Stillhouse.Engine;

/// <summary>
/// Writes each line to standard output, warnings and errors marked. On a terminal, colour tags in a line
/// (<c>&lt;color=green&gt;…&lt;/color&gt;</c>) are shown as colours; redirected output keeps the line as written.
/// When standard output cannot be written (redirected to a full disk, a closed pipe), the sink says so once on
/// standard error and drops every later line.
/// </summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    private readonly object _gate = new();
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private readonly bool _colour;
    private bool _failed;

    private ConsoleLogSink()
    {
        _colour = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;
    }

    /// <summary>A sink over <paramref name="output"/> without colours, reporting its failure to <paramref name="errors"/>; for tests.</summary>
    internal ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    public void Write(LogLevel level, string text)
    {
        var line = LogFormat.Line(level, text);
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                // Read per line: whoever redirects the console later is followed.
                (_output ?? Console.Out).WriteLine(_colour ? ToAnsi(line) : line);
            }
            catch (Exception exception) when (SinkFailure.IsOutputFailure(exception))
            {
                _failed = true;
                SinkFailure.Report(_errors ?? Console.Error, "standard output", exception);
            }
        }
    }

    /// <summary>Colour tags to terminal escape codes; unknown colour names are left plain.</summary>
    public static string ToAnsi(string line) =>
        line.Contains("<color=", StringComparison.Ordinal)
            ? ColourTag().Replace(line, m => AnsiCode(m.Groups[1].Value) + m.Groups[2].Value + "\u001b[0m")
            : line;

    private static string AnsiCode(string colour) => colour.ToLowerInvariant() switch
    {
        "green" => "\u001b[32m",
        "yellow" => "\u001b[33m",
        "red" => "\u001b[31m",
        "blue" => "\u001b[34m",
        "cyan" => "\u001b[36m",
        "magenta" => "\u001b[35m",
        "white" => "\u001b[37m",
        _ => "",
    };

    [GeneratedRegex("<color=([#A-Za-z0-9]+)>(.*?)</color>", RegexOptions.Singleline)]
    private static partial Regex ColourTag();
}
