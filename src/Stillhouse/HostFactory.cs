using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Raylib;

namespace Stillhouse;

/// <summary>Picks the host that owns the frame loop: the headless one, or the desktop window.</summary>
internal static class HostFactory
{
    public static IHost Create(bool headless) => headless ? new HeadlessHost() : new RaylibHost();
}
