namespace Stillhouse.Engine.Rendering;

/// <summary>
/// How the window presents frames, set by the game (vertical sync and 60 frames a second at start-up) and read
/// by the window backend before every frame; the headless host ignores them.
/// </summary>
public static class DisplaySettings
{
    private static float _renderScale = 0.75f;

    /// <summary>Frames per second the window waits for; 0 or less runs as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>1 waits for the display's refresh before showing each frame, 0 does not.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Fraction of the window's pixels the world is drawn at before it is scaled up (the interface is
    /// always drawn at full size). 0.25 to 1.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(value, 0.25f, 1f);
    }
}
