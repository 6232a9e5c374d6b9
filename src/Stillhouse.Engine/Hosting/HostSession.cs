using System.Runtime.InteropServices;
using System.Security;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Hosting;

/// <summary>
/// What every host does around its frame loop. <see cref="Begin"/>, before the runtime exists: uses the data
/// folder of the options (made and checked first, see <see cref="DataFolderCheck"/>), marks the application
/// headless or not, and sends the log to standard output plus the log file in the data folder. A termination or interrupt signal (SIGTERM, SIGINT, SIGHUP) is taken as a quit, so the game
/// saves on its way out instead of dying mid-frame. Disposing closes the log file.
/// </summary>
public sealed class HostSession : IDisposable
{
    private static readonly PosixSignal[] QuitSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly FileLogSink? _logFile;
    private readonly ILogSink[] _extraSinks;
    private readonly List<PosixSignalRegistration> _signals = [];

    private HostSession(FileLogSink? logFile, ILogSink[] extraSinks)
    {
        _logFile = logFile;
        _extraSinks = extraSinks;
        foreach (var signal in QuitSignals)
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, OnQuitSignal));
            }
            catch (Exception exception) when (exception is PlatformNotSupportedException or IOException)
            {
                // Without signal handling a kill simply ends the process, as it would anyway.
            }
        }
    }

    /// <summary>True once a quit signal arrived; hosts also see it as <see cref="Runtime.QuitRequested"/> a frame later.</summary>
    public bool QuitSignalled { get; private set; }

    // Runs on a signal thread: the quit itself happens on the main thread at the next frame.
    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (QuitSignalled) return;
        QuitSignalled = true;
        Runtime.Current.Dispatcher.Enqueue(Application.Quit);
    }

    /// <exception cref="StartupProblemException">The data folder cannot be made or takes no files; nothing was started.</exception>
    public static HostSession Begin(HostOptions options, bool headless)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!string.IsNullOrWhiteSpace(options.DataFolder)) Application.UseDataFolder(options.DataFolder);
        DataFolderCheck.Prepare(Application.DataFolder);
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
        Debug.CountRepeats = true;
        if (problem is not null) Debug.LogWarning("Could not open the log file " + Application.LogFilePath + ": " + problem);
        return new HostSession(logFile, extras);
    }

    public void Dispose()
    {
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
        Debug.FlushRepeats(all: true);
        Debug.CountRepeats = false;
        Debug.SetSinks([ConsoleLogSink.Instance, .. _extraSinks]);
        _logFile?.Dispose();
    }
}
