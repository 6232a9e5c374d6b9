namespace Stillhouse.Engine.Physics;

/// <summary>The two world-space forms every collider reduces to: a rounded segment (sphere, capsule) or an oriented box.</summary>
internal enum ShapeKind : byte
{
    Rounded,
    Box,
}
