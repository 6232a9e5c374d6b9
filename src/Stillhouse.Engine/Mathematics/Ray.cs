using System.Numerics;

namespace Stillhouse.Engine.Mathematics;

/// <summary>A half line from <see cref="Origin"/> along <see cref="Direction"/>, which is kept of unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = VectorMath.NormalizedOrZero(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// The ray of a perspective camera through a point of its view. <paramref name="viewportPoint"/> is normalised:
    /// (0, 0) the bottom-left corner, (1, 1) the top-right, (0.5, 0.5) the centre; so a pixel (x, y) counted from the
    /// top-left of a W × H screen is (x / W, 1 − y / H). The camera looks along its local +Z with +Y up (left-handed,
    /// as the world is); <paramref name="verticalFieldOfView"/> is in degrees and <paramref name="aspect"/> is width
    /// over height. The ray starts on the near plane, <paramref name="nearClip"/> in front of the camera.
    /// </summary>
    public static Ray FromViewport(Vector3 cameraPosition, Quaternion cameraRotation, float verticalFieldOfView, float aspect,
        Vector2 viewportPoint, float nearClip = 0f)
    {
        var tanHalf = MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
        var through = Vector3.Transform(local, cameraRotation);
        return new Ray(cameraPosition + through * nearClip, through);
    }

    public override string ToString() => "Ray(" + Origin + " -> " + Direction + ")";
}
