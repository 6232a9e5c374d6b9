namespace Stillhouse.Engine.Rendering;

/// <summary>How the window backend draws the world; read before every frame, ignored by the headless host.
/// Frame pacing (vertical sync, target frame rate) is in <see cref="Platform.Application"/>.</summary>
public static class DisplaySettings
{
    private const float StartRenderScale = 0.75f;

    private static float _renderScale = StartRenderScale;

    /// <summary>Fraction of the window's pixels the world is drawn at before it is scaled up (the interface is
    /// always drawn at full size). 0.25 to 1.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(value, 0.25f, 1f);
    }

    internal static void Reset() => _renderScale = StartRenderScale;
}
