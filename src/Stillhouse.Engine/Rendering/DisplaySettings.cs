namespace Stillhouse.Engine.Rendering;

/// <summary>How the window backend draws the world; read before every frame, ignored by the headless host.
/// Frame pacing (vertical sync, target frame rate) is in <see cref="Platform.Application"/>.</summary>
public static class DisplaySettings
{
    /// <summary>The most lamps a surface is lit by in one frame; the lit shader holds no more.</summary>
    public const int MostPointLights = 4;

    /// <summary>The horizontal field of view a camera following the display settings starts with, in degrees.</summary>
    public const float DefaultFieldOfView = 90f;
    public const float LeastFieldOfView = 60f;
    public const float MostFieldOfView = 110f;
    public const float LeastBrightness = 0.5f;
    public const float MostBrightness = 1.5f;
    public const float LeastInterfaceScale = 0.8f;
    public const float MostInterfaceScale = 1.2f;

    private const float StartRenderScale = 0.75f;

    private static float _renderScale = StartRenderScale;
    private static int _pointLights = MostPointLights;
    private static float _fieldOfView = DefaultFieldOfView;
    private static float _brightness = 1f;
    private static float _interfaceScale = 1f;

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

    /// <summary>How the window sits on the desktop; the backend switches when this changes (a window opened with
    /// a fixed size for a picture keeps it). Borderless fullscreen by default.</summary>
    public static WindowMode WindowMode { get; set; } = WindowMode.BorderlessFullscreen;

    /// <summary>Horizontal field of view in degrees (60 to 110) of the cameras that follow the display settings
    /// (<see cref="Camera.FollowsDisplayFieldOfView"/>); each turns it into its vertical one for its aspect.</summary>
    public static float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, LeastFieldOfView, MostFieldOfView);
    }

    /// <summary>Multiplies the colour of the drawn world (not of the interface) before it is shown, 0.5 to 1.5.</summary>
    public static float Brightness
    {
        get => _brightness;
        set => _brightness = Math.Clamp(value, LeastBrightness, MostBrightness);
    }

    /// <summary>Multiplies the size of every canvas that scales with the screen, 0.8 to 1.2.</summary>
    public static float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = Math.Clamp(value, LeastInterfaceScale, MostInterfaceScale);
    }

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontal"/> degrees across a view
    /// of <paramref name="aspect"/> (width over height).</summary>
    public static float VerticalFieldOfView(float horizontal, float aspect)
    {
        if (aspect <= 0f || !float.IsFinite(aspect)) aspect = 1f;
        var halfWidth = MathF.Tan(horizontal * MathF.PI / 360f);
        return MathF.Atan(halfWidth / aspect) * 360f / MathF.PI;
    }

    internal static void Reset()
    {
        _renderScale = StartRenderScale;
        _pointLights = MostPointLights;
        _fieldOfView = DefaultFieldOfView;
        _brightness = 1f;
        _interfaceScale = 1f;
        WindowMode = WindowMode.BorderlessFullscreen;
    }
}
