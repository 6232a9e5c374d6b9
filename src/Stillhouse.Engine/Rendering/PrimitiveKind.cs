namespace Stillhouse.Engine.Rendering;

/// <summary>The built-in shapes, each centred on its node's origin.</summary>
public enum PrimitiveKind
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Height 2 along Y, diameter 1.</summary>
    Cylinder,

    /// <summary>Height 2 along Y including the caps, diameter 1.</summary>
    Capsule,

    /// <summary>10 × 10 in X and Z, facing +Y.</summary>
    Plane,

    /// <summary>1 × 1 in X and Y, facing -Z (towards a camera that looks along +Z).</summary>
    Quad,
}
