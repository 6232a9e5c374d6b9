using System.Numerics;

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// Ray casts, overlap tests and settings of the current runtime's <see cref="PhysicsWorld"/>. Queries may be made
/// at any point of the frame and allocate nothing (except the overloads that return arrays). Layer masks have bit
/// <c>1 &lt;&lt; layer</c> set for each layer to test.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2: colliders seen by no ray cast with the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static Runtime? _cachedRuntime;
    private static PhysicsWorld? _cachedWorld;

    /// <summary>The current runtime's world, made on first use.</summary>
    public static PhysicsWorld World
    {
        get
        {
            var runtime = Runtime.Current;
            if (ReferenceEquals(runtime, _cachedRuntime)) return _cachedWorld!;
            _cachedWorld = runtime.GetSystem<PhysicsWorld>();
            _cachedRuntime = runtime;
            return _cachedWorld;
        }
    }

    /// <summary>Drops the cached world, which belongs to a runtime that may have ended.</summary>
    internal static void ForgetRuntime()
    {
        _cachedRuntime = null;
        _cachedWorld = null;
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest hit along the ray (see <see cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/>; returns the count written.</summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, hitTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit along the ray, nearest first, in a new array: for code off the frame loop.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        Span<RaycastHit> buffer = new RaycastHit[Math.Max(World.ColliderCount, 1)];
        var count = World.RaycastAll(ray.Origin, ray.Direction, buffer, maxDistance, layerMask, hitTriggers);
        return buffer[..count].ToArray();
    }

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/> (both ends included).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var delta = end - start;
        return World.Raycast(start, delta, out hit, delta.Length(), layerMask, hitTriggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        Linecast(start, end, out _, layerMask, hitTriggers);

    /// <summary>The colliders overlapping or touching the sphere, in creation order, into <paramref name="results"/>.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        Span<Collider> buffer = new Collider[Math.Max(World.ColliderCount, 1)];
        var count = World.OverlapSphere(center, radius, buffer, layerMask, hitTriggers);
        return buffer[..count].ToArray();
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.CheckSphere(center, radius, layerMask, hitTriggers);

    /// <summary>Makes queries see colliders moved by code since the last fixed step or the end of Update or LateUpdate.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
