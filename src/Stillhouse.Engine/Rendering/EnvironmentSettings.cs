/*
 * Holds one scene's light and fog values and copies them into the static RenderSettings, so of
 * several such components the one enabled last overwrites the others.
 */
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>A scene's ambient light and fog, applied to <see cref="RenderSettings"/> when the component is enabled.</summary>
public sealed class EnvironmentSettings : Component
{
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.22f);
    public float AmbientIntensity { get; set; } = 1f;
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.07f);
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// Copies just once, so a property changed while enabled reaches RenderSettings only at the
    /// next enable.
    /// </summary>
    protected internal override void OnEnable()
    {
        RenderSettings.AmbientLight = AmbientLight;
        RenderSettings.AmbientIntensity = AmbientIntensity;
        RenderSettings.Fog = Fog;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
    }
}
