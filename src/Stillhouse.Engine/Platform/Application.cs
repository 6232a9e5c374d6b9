using System.Diagnostics;
using System.Reflection;
using System.Security;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// The application as the game sees it: its folders, the device id, the browser, quitting, frame pacing, focus
/// and the pause and quit notifications that hosts send. Hosts set the data folder and <see cref="IsHeadless"/>
/// before the first frame; everything else is read or called from game code on the main thread.
/// </summary>
public static class Application
{
    public const string PersistentFolderName = "data";
    public const string LogFileName = "stillhouse.log";

    private static string? _dataFolder;
    private static string? _deviceId;
    private static string? _version;
    private static string? _reportedDataPathProblem;
    private static Runtime? _quitSentTo;
    private static int _targetFrameRate = -1;
    private static int _vSyncCount = 1;

    /// <summary>Raised when <see cref="TargetFrameRate"/> or <see cref="VSyncCount"/> changes; the window host applies them.</summary>
    public static event Action? FramePacingChanged;

    internal static Delegate? FramePacingHandlers => FramePacingChanged;

    /// <summary>The game's folder: log, screenshots and the persistent data directory.</summary>
    public static string DataFolder => _dataFolder ??= DataFolderResolver.Resolve(null);

    /// <summary>The private persistent data directory (profile, preferences), created (owner-only) when first asked for.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = Path.Combine(DataFolder, PersistentFolderName);
            try
            {
                OwnerOnly.CreateFolder(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException)
            {
                // Reported once per folder; the writes that follow log their own failures.
                if (_reportedDataPathProblem != path) Debug.LogError("Could not create the data directory " + path + ": " + exception.Message);
                _reportedDataPathProblem = path;
            }
            return path;
        }
    }

    /// <summary>Where the host writes the log.</summary>
    public static string LogFilePath => Path.Combine(DataFolder, LogFileName);

    /// <summary>A stable id of this machine (64 hex digits), never the system's raw machine id.</summary>
    public static string DeviceUniqueIdentifier => _deviceId ??= DeviceIdentifier.Resolve(DeviceIdentifier.MachineIdFiles, DataFolder);

    /// <summary>True when no window is shown (set by the host).</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>Whether the window has the input focus; hosts report changes with <see cref="NotifyFocus"/>.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Whether the last pause notification was a pause rather than a resume.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 leaves it to the display. The headless host ignores it.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (_targetFrameRate == value) return;
            _targetFrameRate = value;
            FramePacingChanged?.Invoke();
        }
    }

    /// <summary>Display refreshes per frame: 0 off, 1 every refresh. The headless host ignores it.</summary>
    public static int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            var clamped = Math.Clamp(value, 0, 4);
            if (_vSyncCount == clamped) return;
            _vSyncCount = clamped;
            FramePacingChanged?.Invoke();
        }
    }

    /// <summary>The game's version, e.g. "0.1.0".</summary>
    public static string Version => _version ??= ReadVersion();

    /// <summary>Starts the opener on the process; replaced by tests so no browser opens.</summary>
    internal static Func<ProcessStartInfo, bool> StartProcess { get; set; } = UrlOpener.StartDetached;

    /// <summary>For hosts, before anything reads a file: the data folder to use instead of the default one.</summary>
    public static void UseDataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        if (full == _dataFolder) return;
        _dataFolder = full;
        _deviceId = null;
        Preferences.Forget();
    }

    /// <summary>Opens a web or mail address in the system's browser or mail program; false (and a log line) when refused or failed.</summary>
    public static bool OpenUrl(string url)
    {
        if (!UrlOpener.TryMakeStartInfo(url, out var startInfo, out var problem))
        {
            Debug.LogWarning("Not opening '" + url + "': " + problem);
            return false;
        }
        return StartProcess(startInfo);
    }

    /// <summary>Asks the host to stop after this frame; it then sends the quit notification and saves the preferences.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    /// <summary>For hosts: the window gained or lost the input focus.</summary>
    public static void NotifyFocus(bool focused) => IsFocused = focused;

    /// <summary>For hosts: the application went to the background (true) or came back (false); components hear OnApplicationPause.</summary>
    public static void NotifyPause(bool paused)
    {
        IsPaused = paused;
        Runtime.Current.NotifyPause(paused);
    }

    /// <summary>For hosts, once as the application closes: components hear OnApplicationQuit, then the preferences are saved.</summary>
    public static void NotifyQuit()
    {
        var runtime = Runtime.Current;
        if (ReferenceEquals(_quitSentTo, runtime)) return;
        _quitSentTo = runtime;
        runtime.NotifyQuit();
        Preferences.Save();
    }

    /// <summary>Back to the state of a fresh process; tests call this between cases.</summary>
    public static void Reset()
    {
        _dataFolder = null;
        _deviceId = null;
        _reportedDataPathProblem = null;
        _quitSentTo = null;
        _targetFrameRate = -1;
        _vSyncCount = 1;
        IsHeadless = false;
        IsFocused = true;
        IsPaused = false;
        StartProcess = UrlOpener.StartDetached;
        FramePacingChanged = null;
        Preferences.Forget();
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The build appends "+<commit>"; players see the version alone.
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
