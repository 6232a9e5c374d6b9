using System.Numerics;

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A collider's shape in world space, cached until its node moves or its fields change. Spheres and capsules are a
/// segment (a point for a sphere) swept by a radius; boxes keep their centre, unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    // Bounds are padded so that a box test never rejects a shape the exact test would hit at its very edge.
    private const float BoundsMargin = 1e-3f;

    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        shape.SegmentA = center;
        shape.SegmentB = center;
        shape.ComputeBounds();
        return shape;
    }

    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (a + b) * 0.5f,
            SegmentA = a,
            SegmentB = b,
            Radius = MathF.Abs(radius),
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
        };
        shape.ComputeBounds();
        return shape;
    }

    /// <summary>How far the shape may move in one sub-step without its far side passing a thin wall.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        SegmentA += delta;
        SegmentB += delta;
        Min += delta;
        Max += delta;
    }

    /// <summary>A point given in the box's frame (offset from its centre along its axes) in world space.</summary>
    public readonly Vector3 FromLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>An offset from the box's centre expressed along its axes.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var relative = world - Center;
        return new Vector3(Vector3.Dot(relative, AxisX), Vector3.Dot(relative, AxisY), Vector3.Dot(relative, AxisZ));
    }

    public readonly Vector3 DirectionFromLocal(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    private void ComputeBounds()
    {
        Vector3 extent;
        if (Kind == ShapeKind.Box)
        {
            var h = HalfExtents;
            extent = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
            Min = Center - extent;
            Max = Center + extent;
        }
        else
        {
            extent = new Vector3(Radius);
            Min = Vector3.Min(SegmentA, SegmentB) - extent;
            Max = Vector3.Max(SegmentA, SegmentB) + extent;
        }
        var margin = new Vector3(BoundsMargin) + Vector3.Max(Vector3.Abs(Min), Vector3.Abs(Max)) * 1e-6f;
        Min -= margin;
        Max += margin;
    }
}
