using Stillhouse.Engine.Hosting;

namespace Stillhouse.CommandLine;

/// <summary>Everything the command line said, checked; values not given are null.</summary>
internal sealed class CommandLineOptions
{
    public Command Command { get; set; } = Command.Play;

    /// <summary>The words after a subcommand, e.g. the files of "validate".</summary>
    public List<string> CommandArguments { get; } = [];

    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public double? FrameTime { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public string? Scene { get; set; }

    /// <summary>Where the sound export writes its files.</summary>
    public string? OutDir { get; set; }
    public bool Windowed { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }

    /// <summary>"Easy", "Normal" or "Hard", as the game names them.</summary>
    public string? Mode { get; set; }
    public string? Language { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Where the boy is put when the play scene starts: x, y, z and optionally yaw and pitch.</summary>
    public float[]? At { get; set; }

    public int? UseAt { get; set; }

    /// <summary>The frame of the play scene on which Tab is pressed (the cursor freed, the on-screen controls shown).</summary>
    public int? TabAt { get; set; }

    /// <summary>The popup opened once the play scene has run a moment, for looking at it.</summary>
    public Game.Ui.Popup? Popup { get; set; }

    /// <summary>The advert to show once the play scene has run a moment, for staged screenshots (--advert).</summary>
    public AdvertStaging.Advert? Advert { get; set; }
    /// <summary>Keys pressed on frames of the play scene, for staged screenshots (--key-at).</summary>
    public List<(int Frame, Stillhouse.Engine.Input.Key Key)> KeysAt { get; } = [];

    /// <summary>Objects clicked on frames of the play scene by their scene paths, for staged screenshots (--click-at).</summary>
    public List<(int Frame, string Path)> ClicksAt { get; } = [];
    public bool NoAudio { get; set; }

    /// <summary>The opening story is left out (--skip-opening), for runs that only want the play scene.</summary>
    public bool SkipOpening { get; set; }

    /// <summary>The game plays itself (--autoplay), from a fresh profile unless a data folder is named.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Consent is required of the player whatever the settings say (--consent-required).</summary>
    public bool ConsentRequired { get; set; }

    /// <summary>The host's share of these options; <paramref name="boot"/> builds the first scene.</summary>
    public HostOptions ToHostOptions(string dataFolder, Action<Engine.Runtime> boot)
    {
        var host = new HostOptions
        {
            Boot = boot,
            Frames = Frames,
            Windowed = Windowed,
            NoAudio = NoAudio,
            ScreenshotPath = ScreenshotPath,
            DataFolder = dataFolder,
        };
        if (FrameTime is { } frameTime)
        {
            host.FrameTime = frameTime;
            host.FixedFrameTime = true;
        }
        if (Width is { } width) host.Width = width;
        if (Height is { } height) host.Height = height;
        return host;
    }
}
