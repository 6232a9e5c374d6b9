namespace Stillhouse.Engine.Rendering;

/// <summary>How the window backend draws the world; read before every frame, ignored by the headless host.
/// Frame pacing (vertical sync, target frame rate) is in <see cref="Platform.Application"/>.</summary>
public static class DisplaySettings
{
    /// <summary>The most lamps a surface is lit by in one frame; the lit shader holds no more.</summary>
    public const int MostPointLights = 4;

    private const float StartRenderScale = 0.75f;

    private static float _renderScale = StartRenderScale;
    private static int _pointLights = MostPointLights;

    /// <summary>Fraction of the window's pixels the world is drawn at before it is scaled up (the interface is
    /// always drawn at full size). 0.25 to 1.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(value, 0.25f, 1f);
    }

    /// <summary>How many of the lamps nearest the camera light the world each frame, 1 to <see cref="MostPointLights"/>;
    /// the others are left dark. Lamps baked into static surfaces are not counted.</summary>
    public static int PointLights
    {
        get => _pointLights;
        set => _pointLights = Math.Clamp(value, 1, MostPointLights);
    }

    internal static void Reset()
    {
        _renderScale = StartRenderScale;
        _pointLights = MostPointLights;
    }
}
