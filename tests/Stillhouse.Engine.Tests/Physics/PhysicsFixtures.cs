/*
 * Builds the nodes, colliders and bodies used by the physics tests. Each collider builder makes a
 * parentless node, places it and returns the collider; Ball and Walker add a RigidBody to such a
 * node and return that instead. Tests reach the node through the returned component to scale it or
 * add more.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// The size is the full edge length before the node's scale: 2 at z = 10 puts the faces at 9
    /// and 11. Angles are in degrees, and null leaves the node unturned.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Vector3? euler = null)
    {
        var node = new Node(name) { Layer = layer };
        node.Position = position;
        if (euler is { } angles) node.LocalRotation = Rotation.Euler(angles);
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var node = new Node(name) { Layer = layer };
        node.Position = position;
        var sphere = node.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The height includes both round ends: height 6 with radius 1 leaves a straight part of 4.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height,
        CapsuleDirection direction = CapsuleDirection.Y, int layer = 0, bool trigger = false)
    {
        var node = new Node(name) { Layer = layer };
        node.Position = position;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A rigid body with a sphere on its node.</summary>
    public static RigidBody Ball(string name, Vector3 position, float radius, bool kinematic = false)
    {
        var sphere = Sphere(name, position, radius);
        var body = sphere.Node.AddComponent<RigidBody>();
        // Dynamic unless asked otherwise, and on layer 0 with a solid collider, as Sphere's
        // defaults give.
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>An upright capsule body, as the boy's.</summary>
    public static RigidBody Walker(string name, Vector3 position, float radius, float height, bool kinematic = false)
    {
        var capsule = Capsule(name, position, radius, height);
        var body = capsule.Node.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// Measures the straight distance, not each axis: being off by 1e-4 on all three axes is about
    /// 1.7e-4 and fails the default. A NaN fails as well, since the comparison is then false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
    }
}
