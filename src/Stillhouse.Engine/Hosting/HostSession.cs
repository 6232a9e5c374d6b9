using System.Security;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Hosting;

/// <summary>
/// What every host does around its frame loop. <see cref="Begin"/>, before the runtime exists: uses the data
/// folder of the options, marks the application headless or not, and sends the log to standard output plus
/// the log file in the data folder. <see cref="Quit"/>, once as the run ends: the quit notification and the
/// preference save. Disposing closes the log file.
/// </summary>
public sealed class HostSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly ILogSink[] _extraSinks;

    private HostSession(FileLogSink? logFile, ILogSink[] extraSinks)
    {
        _logFile = logFile;
        _extraSinks = extraSinks;
    }

    public static HostSession Begin(HostOptions options, bool headless)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!string.IsNullOrWhiteSpace(options.DataFolder)) Application.UseDataFolder(options.DataFolder);
        Application.IsHeadless = headless;

        var extras = options.ExtraLogSinks.ToArray();
        FileLogSink? logFile = null;
        string? problem = null;
        try
        {
            logFile = new FileLogSink(Application.LogFilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException)
        {
            problem = exception.Message;
        }
        Debug.SetSinks(logFile is null ? [ConsoleLogSink.Instance, .. extras] : [ConsoleLogSink.Instance, logFile, .. extras]);
        if (problem is not null) Debug.LogWarning("Could not open the log file " + Application.LogFilePath + ": " + problem);
        return new HostSession(logFile, extras);
    }

    /// <summary>OnApplicationQuit to the components of the current runtime, then the preference save; only the first call counts.</summary>
    public void Quit() => Application.NotifyQuit();

    public void Dispose()
    {
        Debug.SetSinks([ConsoleLogSink.Instance, .. _extraSinks]);
        _logFile?.Dispose();
    }
}
