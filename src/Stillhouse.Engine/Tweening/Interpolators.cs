using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tweening;

/// <summary>Unclamped interpolations of each tweenable type, cached once so making a tween allocates no delegate for them.</summary>
internal static class Interpolators
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    // Rounded away from zero, so a count from 0 to 50 shows 50 only at the end and never skips back.
    public static readonly Func<int, int, float, int> Int =
        static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion =
        static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Mathematics.Color.LerpUnclamped(a, b, t);

    /// <summary>Euler angles in degrees, each turning the short way round to its target angle.</summary>
    public static readonly Func<Vector3, Vector3, float, Vector3> EulerAngles = static (a, b, t) => new(
        a.X + Mathf.DeltaAngle(a.X, b.X) * t,
        a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t,
        a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t);
}
