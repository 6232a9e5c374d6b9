namespace Stillhouse.Engine.Rendering;

/// <summary>How the window backend shows the game on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A framed, resizable window.</summary>
    Windowed = 0,

    /// <summary>A window without frame over the whole monitor, in the monitor's own video mode.</summary>
    BorderlessFullscreen = 1,

    /// <summary>The monitor given to the game alone, at its full resolution.</summary>
    ExclusiveFullscreen = 2,
}
