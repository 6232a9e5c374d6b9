using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// A light the backend adds to the lit materials. Point and spot lights fade with distance to nothing at
/// <see cref="Range"/>; a spot light shines along its node's forward within <see cref="SpotAngle"/>.
/// The backend uses a fixed number of lights a frame, chosen nearest to the camera, plus every spot light
/// marked <see cref="Important"/> (the boy's lamp).
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in world units at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Full angle in degrees inside which a spot light is at full strength; the edge softens beyond.</summary>
    public float InnerSpotAngle { get; set; } = 21.8f;

    /// <summary>Always among the lights drawn, whatever its distance (the light the boy carries).</summary>
    public bool Important { get; set; }

    /// <summary>Its intensity changes all the time (a flame, a failing bulb). Merged surfaces that bake their lamps keep
    /// such a lamp's share apart and scale it by the intensity of each frame, rather than baking everything again
    /// whenever it changes.</summary>
    public bool Varying { get; set; }

    /// <summary>Layers this light falls on.</summary>
    public int CullingMask { get; set; } = -1;

    protected internal override void OnEnable() => Node.Runtime.GetSystem<RenderRegistry>().Lights.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().Lights.Remove(this);
}
