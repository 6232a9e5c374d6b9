namespace Stillhouse.Engine.Hosting;

/// <summary>Something that owns the frame loop: the headless host or a window backend.</summary>
public interface IHost
{
    /// <summary>Boots the runtime with <see cref="HostOptions.Boot"/>, runs frames until the game quits
    /// (or <see cref="HostOptions.Frames"/> have run), sends the quit notification and returns the exit code.</summary>
    int Run(HostOptions options);
}
