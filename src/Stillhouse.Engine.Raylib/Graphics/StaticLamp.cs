using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>A point light as merged geometry bakes it: where it stands, how far it reaches, its linear colour
/// times its intensity, and the layers it falls on. A <see cref="Live"/> lamp (a light whose intensity keeps
/// changing) carries its colour alone; the frame's intensity is applied when drawing.</summary>
internal readonly record struct StaticLamp(Vector3 Position, float Range, Vector3 Color, int CullingMask, Light? Live = null)
{
    /// <summary>What the lamp adds to a surface at <paramref name="point"/> facing <paramref name="normal"/> (unit
    /// length): the same falloff and Lambert term the lit shader works out per pixel.</summary>
    public Vector3 LightAt(Vector3 point, Vector3 normal) => Color * Weight(point, normal);

    /// <summary>The falloff times the Lambert term at <paramref name="point"/>, what the lamp's colour is scaled by.</summary>
    public float Weight(Vector3 point, Vector3 normal)
    {
        var toLight = Position - point;
        var distance = toLight.Length();
        var t = Math.Clamp(1f - distance / Range, 0f, 1f);
        if (t <= 0f) return 0f;
        var lambert = MathF.Max(Vector3.Dot(normal, toLight / MathF.Max(distance, 1e-4f)), 0f);
        return lambert * t * t;
    }

    public bool Reaches(in Stillhouse.Engine.Mathematics.Bounds box, int layer) =>
        (CullingMask & (1 << layer)) != 0 &&
        Vector3.DistanceSquared(Position, Vector3.Clamp(Position, box.Min, box.Max)) < Range * Range;
}
