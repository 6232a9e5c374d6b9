using Stillhouse.Engine.Hosting;

namespace Stillhouse;

/// <summary>Picks the host that owns the frame loop: the headless one, or the window when there is a display.</summary>
internal static class HostFactory
{
    public const string NoWindowBackendMessage = Engine.Raylib.RaylibHost.NoDisplayMessage;

    /// <summary>The window host, or null when there is no display to open a window on.</summary>
    public static IHost? CreateWindowHost() => Engine.Raylib.RaylibHost.HasDisplay() ? new Engine.Raylib.RaylibHost() : null;

    public static IHost? Create(bool headless) => headless ? new HeadlessHost() : CreateWindowHost();
}
