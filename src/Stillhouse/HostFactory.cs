using Stillhouse.Engine.Hosting;

namespace Stillhouse;

/// <summary>Picks the host that owns the frame loop: the headless one, or the window backend when the build has one.</summary>
internal static class HostFactory
{
    public const string NoWindowBackendMessage = "no window backend in this build; use --headless";

    /// <summary>The window host, or null while the build has no window backend.</summary>
    public static IHost? CreateWindowHost() => null;

    public static IHost? Create(bool headless) => headless ? new HeadlessHost() : CreateWindowHost();
}
