/*
 * Builds, edits and measures vectors and rotations as extension methods that return a new value
 * and leave the argument unchanged, so a caller must use the result. Rotation edits go through the
 * engine's Euler conversion, while ground-plane work drops or keeps Y by way of the XZ helpers.
 * The random variants draw from SeededRandom.Shared, so equal arguments can give different
 * results.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

/// <summary>Component replacement and small geometric helpers on vectors and rotations.</summary>
public static class VectorExtensions
{
    public static Vector2 Create2D(float x, float y) => new(x, y);
    public static Vector3 Create3D(float x, float y, float z) => new(x, y, z);
    public static Vector3 CreateX(float x) => new(x, 0f, 0f);
    public static Vector3 CreateY(float y) => new(0f, y, 0f);
    public static Vector3 Vector(float value) => new(value);

    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };
    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };
    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };
    public static Vector3 WithXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
    public static Vector3 WithXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);
    public static Vector3 WithYZ(this Vector3 v, float y, float z) => new(v.X, y, z);
    public static Vector3 AddX(this Vector3 v, float x) => v with { X = v.X + x };
    public static Vector3 AddY(this Vector3 v, float y) => v with { Y = v.Y + y };
    public static Vector3 AddZ(this Vector3 v, float z) => v with { Z = v.Z + z };
    public static Vector2 WithX(this Vector2 v, float x) => v with { X = x };
    public static Vector2 WithY(this Vector2 v, float y) => v with { Y = y };

    /// <summary>The rotation with one Euler angle replaced (read back in the house's convention).</summary>
    public static Quaternion WithX(this Quaternion q, float x) => Rotation.Euler(Rotation.ToEuler(q) with { X = x });
    public static Quaternion WithY(this Quaternion q, float y) => Rotation.Euler(Rotation.ToEuler(q) with { Y = y });
    public static Quaternion WithZ(this Quaternion q, float z) => Rotation.Euler(Rotation.ToEuler(q) with { Z = z });
    /// <summary>
    /// Multiplying on the right applies the extra turn in the rotation's own frame; swapping the
    /// operands would turn it about the parent's axes instead. Unlike WithX, this never reads the
    /// Euler angles back.
    /// </summary>
    public static Quaternion AddX(this Quaternion q, float x) => q * Rotation.Euler(x, 0f, 0f);
    public static Quaternion AddY(this Quaternion q, float y) => q * Rotation.Euler(0f, y, 0f);
    public static Quaternion AddZ(this Quaternion q, float z) => q * Rotation.Euler(0f, 0f, z);

    /// <summary>
    /// The vector's Z lands in the result's Y, and ToXZtoXYZ reverses that: (1, 5, 2) becomes (1,
    /// 2), then (1, 0, 2) unless a height is passed.
    /// </summary>
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);
    public static Vector3 ToXZtoXYZ(this Vector2 v, float y = 0f) => new(v.X, y, v.Y);

    public static Vector3 ScaleRate(this Vector3 v, float rate) => v * rate;
    /// <summary>
    /// Lengthens the vector by a fixed amount instead of a factor: (3, 0, 4) has length 5, so a
    /// value of 5 gives (6, 0, 8). A negative value larger than the length flips the direction.
    /// </summary>
    public static Vector3 ScaleValue(this Vector3 v, float value) => v + VectorMath.NormalizedOrZero(v) * value;
    public static Vector3 ClampZ(this Vector3 v, float min, float max) => v with { Z = Mathf.Clamp(v.Z, min, max) };
    /// <summary>
    /// The incoming Y is replaced, not offset.
    /// </summary>
    public static Vector3 RandomY(this Vector3 v, float min, float max) => v with { Y = SeededRandom.Shared.Range(min, max) };

    public static Vector3 RandomWithIn(this Vector3 v, float radius)
    {
        // The 2D offset's Y is used as Z, so the point is scattered on the ground plane and keeps
        // its height.
        var offset = SeededRandom.Shared.InsideUnitCircle() * radius;
        return v + new Vector3(offset.X, 0f, offset.Y);
    }

    public static Vector3 Lerb(this Vector3 from, Vector3 to, float t) => VectorMath.Lerp(from, to, t);
    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max) => Vector3.Clamp(v, min, max);

    /// <summary>The point of <paramref name="points"/> nearest to <paramref name="target"/>; the target itself when there are none.</summary>
    public static Vector3 GetNearestPointToVector(this IReadOnlyList<Vector3> points, Vector3 target)
    {
        if (points.Count == 0) return target;
        var best = points[0];
        // Squared distances rank the points in the same order and save a square root per point.
        var bestDistance = Vector3.DistanceSquared(best, target);
        for (var i = 1; i < points.Count; i++)
        {
            var distance = Vector3.DistanceSquared(points[i], target);
            // Strictly less, so on a tie the earlier point in the list wins.
            if (distance < bestDistance)
            {
                best = points[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The largest per-axis distance (the box metric).</summary>
    public static float BoxDistance(this Vector3 a, Vector3 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Max(MathF.Abs(a.Y - b.Y), MathF.Abs(a.Z - b.Z)));

    /// <summary>The distance on the ground plane (XZ).</summary>
    public static float CricleDistance(this Vector3 a, Vector3 b) => Vector2.Distance(a.ToXZ(), b.ToXZ());
}
