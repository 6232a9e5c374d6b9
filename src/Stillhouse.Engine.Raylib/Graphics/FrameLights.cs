using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The lights the shader gets this frame: the point lights nearest the camera (as many as the shader holds, or
/// fewer when <see cref="DisplaySettings.PointLights"/> asks for fewer),
/// one spot light (an important one first, else the nearest) and one directional light. Chosen without
/// allocating; empty slots are black.
/// </summary>
internal sealed class FrameLights
{
    public readonly Vector4[] PointPositionRange = new Vector4[ShaderSources.PointLights];
    public readonly Vector3[] PointColor = new Vector3[ShaderSources.PointLights];
    private readonly float[] _pointScore = new float[ShaderSources.PointLights];
    private int _capacity = ShaderSources.PointLights;
    public Vector4 SpotPositionRange;
    public Vector3 SpotDirection;
    public Vector3 SpotColor;
    public Vector2 SpotCone;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;

    public int PointCount { get; private set; }

    /// <summary>One bit for each chosen lamp whose range reaches into <paramref name="box"/>; the others light
    /// nothing in it, since the falloff ends at the range.</summary>
    public int ReachMask(in Bounds box)
    {
        var mask = 0;
        for (var i = 0; i < PointCount; i++)
        {
            var light = PointPositionRange[i];
            var center = new Vector3(light.X, light.Y, light.Z);
            if (Vector3.DistanceSquared(center, Vector3.Clamp(center, box.Min, box.Max)) < light.W * light.W) mask |= 1 << i;
        }
        return mask;
    }

    public void Choose(ComponentSet<Light> lights, Vector3 eye, int layerMask)
    {
        Array.Clear(PointColor);
        for (var i = 0; i < PointPositionRange.Length; i++) PointPositionRange[i] = new Vector4(0f, -1e6f, 0f, 1f);
        PointCount = 0;
        _capacity = Math.Min(DisplaySettings.PointLights, PointColor.Length);
        SpotColor = default;
        SpotPositionRange = new Vector4(0f, -1e6f, 0f, 1f);
        SunColor = default;
        Light? spot = null;
        var spotScore = float.MaxValue;
        var haveSun = false;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || (light.CullingMask & layerMask) == 0) continue;
            var position = light.Node.Position;
            switch (light.Type)
            {
                case LightType.Point:
                    OfferPoint(light, position, MathF.Max(0f, Vector3.Distance(eye, position) - light.Range));
                    break;
                case LightType.Spot:
                    var score = light.Important ? -1f : Vector3.Distance(eye, position);
                    if (score < spotScore)
                    {
                        spotScore = score;
                        spot = light;
                    }
                    break;
                case LightType.Directional when !haveSun:
                    haveSun = true;
                    SunDirection = light.Node.Forward;
                    SunColor = Linear(light.Color) * light.Intensity;
                    break;
            }
        }
        if (spot is not null)
        {
            var p = spot.Node.Position;
            SpotPositionRange = new Vector4(p, MathF.Max(spot.Range, 1e-3f));
            SpotDirection = spot.Node.Forward;
            SpotColor = Linear(spot.Color) * spot.Intensity;
            var outer = MathF.Cos(spot.SpotAngle * 0.5f * Mathf.Deg2Rad);
            var inner = MathF.Cos(MathF.Min(spot.InnerSpotAngle, spot.SpotAngle * 0.95f) * 0.5f * Mathf.Deg2Rad);
            SpotCone = new Vector2(outer, inner);
        }
    }

    private void OfferPoint(Light light, Vector3 position, float score)
    {
        var slot = PointCount;
        if (PointCount == _capacity)
        {
            // Full: replace the farthest if this one is nearer.
            slot = 0;
            for (var i = 1; i < PointCount; i++)
                if (_pointScore[i] > _pointScore[slot]) slot = i;
            if (_pointScore[slot] <= score) return;
        }
        else
        {
            PointCount++;
        }
        _pointScore[slot] = score;
        PointPositionRange[slot] = new Vector4(position, MathF.Max(light.Range, 1e-3f));
        PointColor[slot] = Linear(light.Color) * light.Intensity;
    }

    private static Vector3 Linear(Color color) => new(color.R, color.G, color.B);
}
