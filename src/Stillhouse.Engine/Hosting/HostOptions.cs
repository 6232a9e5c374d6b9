namespace Stillhouse.Engine.Hosting;

/// <summary>What the command line asked of the host.</summary>
public sealed class HostOptions
{
    /// <summary>Registers the scenes and loads the first one into the fresh runtime, before the first frame.</summary>
    public Action<Runtime> Boot { get; set; } = static _ => { };

    /// <summary>Stop after this many frames, as a window close would; null runs until the game quits.</summary>
    public int? Frames { get; set; }

    /// <summary>Seconds of each headless frame.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>A window steps by <see cref="FrameTime"/> too instead of by the wall clock, so a screenshot at a
    /// given frame always shows the same moment however fast the machine draws.</summary>
    public bool FixedFrameTime { get; set; }

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Windowed { get; set; }
    public bool NoAudio { get; set; }

    /// <summary>Save a PNG here after the last frame (with <see cref="Frames"/>), then quit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Where the log, screenshots and the persistent data directory live.</summary>
    public string DataFolder { get; set; } = "";

    public string Title { get; set; } = "Stillhouse";

    /// <summary>Sinks that receive every log line beside standard output and the log file (tests and smoke runs read these).</summary>
    public List<ILogSink> ExtraLogSinks { get; } = [];
}
