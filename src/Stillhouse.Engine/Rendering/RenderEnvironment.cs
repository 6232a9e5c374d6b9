using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>Scene-wide lighting values of one runtime; <see cref="RenderSettings"/> is the static view of them.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Light that reaches every surface from no particular direction (linear colour).</summary>
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    /// <summary>Exponential-squared fog: visibility is exp(-(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.01f;
}
