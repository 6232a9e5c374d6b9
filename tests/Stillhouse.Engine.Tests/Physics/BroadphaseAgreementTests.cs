/*
 * Compares the physics world's fast queries with its brute-force path on a large random scene. The
 * single test changes the scene in stages (moves, layers, disabling, late additions, bodies) and
 * calls AssertAgreement after each. For the closest hit that method also asks ExactClosest, which
 * loops over _colliders itself, so the brute-force path is checked before the tree is compared
 * with it. Scenes and queries draw from one seeded generator.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using static Stillhouse.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Stillhouse.Engine.Physics.Physics;

namespace Stillhouse.Engine.Tests.Physics;

/// <summary>The tree and its side lists must answer every query exactly as testing every collider does.</summary>
public sealed class BroadphaseAgreementTests : EngineTest
{
    /// <summary>
    /// The fixed seed repeats the same scene and rays on each run, so a failure can be reproduced.
    /// An added, removed or reordered draw changes everything drawn after it.
    /// </summary>
    private readonly Random _random = new(1234);
    /// <summary>
    /// Keeps disabled and inactive colliders as well, and its order gives the index ranges used by
    /// the test. ExactClosest has to filter them out.
    /// </summary>
    private readonly List<Collider> _colliders = [];
    private PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    [Fact]
    public void Every_ray_and_sphere_agrees_with_brute_force_through_moves_layer_changes_removals_additions_and_new_bodies()
    {
        for (var i = 0; i < 300; i++) _colliders.Add(RandomCollider("c" + i));
        AssertAgreement(1500);

        // Moved by code: refitted in place.
        for (var i = 0; i < 60; i++)
        {
            var node = _colliders[_random.Next(_colliders.Count)].Node;
            node.Position += RandomVector(6f);
            node.LocalRotation = Rotation.Euler(RandomVector(180f));
        }
        // Layers changed by code, which the tree prunes by.
        for (var i = 100; i < 130; i++) _colliders[i].Node.Layer = (_colliders[i].Node.Layer + 1) % 4;
        // Disabled and deactivated: empty slots.
        for (var i = 0; i < 30; i++) _colliders[i].Enabled = false;
        for (var i = 30; i < 40; i++) _colliders[i].Node.SetActive(false);
        // Colliders without a body take up a moved node at a sync or a step, so the moves above
        // must be synced before the comparison.
        PhysicsApi.SyncTransforms();
        AssertAgreement(800);

        // A few back, a few new ones (checked one by one until the tree is rebuilt), some turned into bodies.
        for (var i = 0; i < 10; i++) _colliders[i].Enabled = true;
        for (var i = 0; i < 5; i++) _colliders.Add(RandomCollider("late" + i));
        // Even indices become kinematic (50, 52, 54) and odd ones dynamic (51, 53).
        for (var i = 50; i < 55; i++) _colliders[i].Node.AddComponent<RigidBody>().IsKinematic = i % 2 == 0;
        AssertAgreement(800);

        for (var i = 0; i < 40; i++) _colliders.Add(RandomCollider("later" + i));
        // Leaves 155 of the 345 colliders active: 0 to 9, 200 to 299 and the 45 late ones. The
        // tree is then tested with many removed entries.
        for (var i = 40; i < 200; i++) _colliders[i].Enabled = false;
        Step(1, 0.02);
        AssertAgreement(800);
    }

    private void AssertAgreement(int rays)
    {
        // 400 slots exceed the 345 colliders ever made, so no result is cut off and the counts can
        // be compared.
        Span<RaycastHit> fast = new RaycastHit[400];
        Span<RaycastHit> slow = new RaycastHit[400];
        for (var i = 0; i < rays; i++)
        {
            var origin = RandomVector(60f);
            var direction = RandomVector(1f);
            // About one ray in four has no limit; the others reach up to 80 units.
            var maxDistance = _random.Next(4) == 0 ? float.PositiveInfinity : (float)_random.NextDouble() * 80f;
            // About one ray in three leaves out one of the four layers in use: for layer 2 the
            // mask is ~4.
            var mask = _random.Next(3) == 0 ? ~(1 << _random.Next(4)) : PhysicsApi.AllLayers;
            var triggers = _random.Next(2) == 0;

            var hitFast = World.Raycast(origin, direction, out var a, maxDistance, mask, triggers, bruteForce: false);
            var hitSlow = World.Raycast(origin, direction, out var b, maxDistance, mask, triggers, bruteForce: true);
            var hitExact = ExactClosest(origin, direction, maxDistance, mask, triggers, out var exact);
            // Reference against brute force first, then brute force against the tree, so the
            // failing line tells which side is wrong. Distances are compared without tolerance,
            // because the tree may only choose which colliders to test and must not change the
            // result.
            Assert.Equal(hitExact, hitSlow);
            Assert.Same(exact.Collider, b.Collider);
            Assert.Equal(exact.Distance, b.Distance);
            Assert.True(hitSlow == hitFast, $"{i} {origin} {direction} {maxDistance} {mask} {triggers} slow={b} fast={a} shape={b.Collider?.GetType().Name} bounds={b.Collider?.Bounds}");
            Assert.Same(b.Collider, a.Collider);
            Assert.Equal(b.Distance, a.Distance);

            var countFast = World.RaycastAll(origin, direction, fast, maxDistance, mask, triggers, bruteForce: false);
            var countSlow = World.RaycastAll(origin, direction, slow, maxDistance, mask, triggers, bruteForce: true);
            Assert.Equal(countSlow, countFast);
            // The order must match too, also among hits at equal distance.
            for (var k = 0; k < countFast; k++) Assert.Same(slow[k].Collider, fast[k].Collider);
        }

        Span<Collider> overlapFast = new Collider[400];
        Span<Collider> overlapSlow = new Collider[400];
        for (var i = 0; i < 200; i++)
        {
            var centre = RandomVector(60f);
            var radius = (float)_random.NextDouble() * 10f;
            // The sphere query takes its path from this switch on the world, while the ray queries
            // get an argument. It has to be false again afterwards, or later queries would no
            // longer use the tree.
            World.UseBruteForce = false;
            var countFast = World.OverlapSphere(centre, radius, overlapFast);
            World.UseBruteForce = true;
            var countSlow = World.OverlapSphere(centre, radius, overlapSlow);
            World.UseBruteForce = false;
            Assert.Equal(countSlow, countFast);
            for (var k = 0; k < countFast; k++) Assert.Same(overlapSlow[k], overlapFast[k]);
        }
    }

    /// <summary>The reference answer, one collider at a time through each collider's own ray test.</summary>
    private bool ExactClosest(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit closest)
    {
        closest = default;
        var ray = new Ray(origin, direction);
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || ((1 << collider.Node.Layer) & mask) == 0 || (!triggers && collider.IsTrigger)) continue;
            if (!collider.Raycast(ray, out var hit, maxDistance)) continue;
            // At equal distance the lower Id wins, whatever the list order. Without this rule,
            // boxes sharing a face plane would have no single right answer.
            if (closest.Collider is null || hit.Distance < closest.Distance || (hit.Distance == closest.Distance && collider.Id < closest.Collider.Id))
                closest = hit;
        }
        return closest.Collider is not null;
    }

    /// <summary>
    /// Draws 2 and 3 both give a box, so about half the colliders are boxes, and about half of
    /// those are turned. The added 0.1 keeps box edges from being zero.
    /// </summary>
    private Collider RandomCollider(string name)
    {
        var position = RandomVector(50f);
        var layer = _random.Next(4);
        var trigger = _random.Next(5) == 0;
        Collider collider = _random.Next(4) switch
        {
            0 => Sphere(name, position, 0.2f + (float)_random.NextDouble() * 3f, layer, trigger),
            1 => Capsule(name, position, 0.2f + (float)_random.NextDouble() * 2f, (float)_random.NextDouble() * 8f,
                (CapsuleDirection)_random.Next(3), layer, trigger),
            _ => Box(name, position, new Vector3(0.1f) + Vector3.Abs(RandomVector(8f)), layer, trigger,
                _random.Next(2) == 0 ? RandomVector(180f) : Vector3.Zero),
        };
        // A few grid-aligned boxes sharing faces, so equal distances are common.
        if (_random.Next(6) == 0) collider.Node.Position = new Vector3(MathF.Round(position.X), 0f, MathF.Round(position.Z));
        return collider;
    }

    /// <summary>
    /// Each component is drawn separately from -scale to scale: a draw of 0.75 with scale 60 gives
    /// (1.5 - 1) * 60 = 30.
    /// </summary>
    private Vector3 RandomVector(float scale) =>
        new(((float)_random.NextDouble() * 2f - 1f) * scale, ((float)_random.NextDouble() * 2f - 1f) * scale, ((float)_random.NextDouble() * 2f - 1f) * scale);
}
