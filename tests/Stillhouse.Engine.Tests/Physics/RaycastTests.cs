/*
 * Checks ray, line and sphere queries against distances and normals worked out by hand, for boxes,
 * spheres and capsules that are turned, scaled, moved or disabled. Many tests share the three
 * boxes built by Row, or cast from the world's origin through Hit. Later tests fix when a change
 * made by code becomes visible to queries, and how a viewport point becomes a ray.
 */
using System.Numerics;
using Stillhouse.Engine.Physics;
using static Stillhouse.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Stillhouse.Engine.Physics.Physics;

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tests.Physics;

public sealed class RaycastTests : EngineTest
{
    private const float Inf = float.PositiveInfinity;

    /// <summary>Three 2-unit boxes on the +Z axis, faces at 9, 19 and 29: "near" on layer 0, "trigger" on layer 8
    /// (a trigger), "target" on layer 9.</summary>
    private static void Row()
    {
        Box("near", new Vector3(0, 0, 10), new Vector3(2));
        Box("trigger", new Vector3(0, 0, 20), new Vector3(2), layer: 8, trigger: true);
        Box("target", new Vector3(0, 0, 30), new Vector3(2), layer: 9);
    }

    /// <summary>
    /// The mask ~1 drops layer 0, and 512 is 1 &lt;&lt; 9, the target's layer alone. The length
    /// limit is inclusive: 9 reaches the face at 9, while 8.999 finds nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.AllLayers, Inf, true, "near,trigger,target")]
    [InlineData(~1, Inf, true, "trigger,target")]
    [InlineData(512, Inf, true, "target")]
    [InlineData(512, 100f, true, "target")]
    [InlineData(PhysicsApi.AllLayers, Inf, false, "near,target")]
    [InlineData(PhysicsApi.AllLayers, 9f, true, "near")]
    [InlineData(PhysicsApi.AllLayers, 8.999f, true, "")]
    [InlineData(PhysicsApi.AllLayers, 19f, true, "near,trigger")]
    [InlineData(~1, 18.99f, true, "")]
    [InlineData(512, 28.999f, true, "")]
    [InlineData(512, 29f, true, "target")]
    public void Closest_and_all_hits_follow_mask_length_and_triggers(int mask, float maxDistance, bool hitTriggers, string expected)
    {
        Row();
        // Splitting an empty string would give one empty name instead of none, so that case is
        // handled apart.
        var names = expected.Length == 0 ? [] : expected.Split(',');

        var hitSomething = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance, mask, hitTriggers);
        Assert.Equal(names.Length > 0, hitSomething);
        if (hitSomething)
        {
            Assert.Equal(names[0], hit.Node!.Name);
            // The near face is half the 2-unit edge before the centre, for instance 20 - 1 = 19
            // for the trigger.
            Assert.Equal(hit.Collider!.Node.Position.Z - 1f, hit.Distance);
            AssertNear(new Vector3(0, 0, hit.Distance), hit.Point);
            AssertNear(-Vector3.UnitZ, hit.Normal);
        }

        // More slots than boxes, so the count is never cut short here. The names must also come
        // out nearest first.
        Span<RaycastHit> all = new RaycastHit[8];
        var count = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, maxDistance, mask, hitTriggers);
        var found = new string[count];
        for (var i = 0; i < count; i++) found[i] = all[i].Node!.Name;
        Assert.Equal(names, found);
    }

    /// <summary>
    /// With room for two, the hits at 9 and 19 must stay and the one at 29 must go. The form
    /// without a buffer has no such limit.
    /// </summary>
    [Fact]
    public void A_short_buffer_keeps_the_nearest_hits_and_the_array_form_returns_them_all()
    {
        Row();
        Span<RaycastHit> two = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), two));
        Assert.Equal(["near", "trigger"], [two[0].Node!.Name, two[1].Node!.Name]);

        var all = PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal([9f, 19f, 29f], all.Select(h => h.Distance));
    }

    public enum Shape { Box, Sphere, Capsule }

    /// <summary>
    /// The origin at z = 0.5 lies inside each of the shapes, which end at z = 2, 2 and 3 along the
    /// ray.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Capsule)]
    public void A_ray_starting_inside_a_collider_does_not_report_it_but_finds_what_lies_beyond(Shape shape)
    {
        Collider inner = shape switch
        {
            Shape.Box => Box("inner", Vector3.Zero, new Vector3(4)),
            Shape.Sphere => Sphere("inner", Vector3.Zero, 2f),
            _ => Capsule("inner", Vector3.Zero, 1f, 6f, CapsuleDirection.Z),
        };
        Box("beyond", new Vector3(0, 0, 10), new Vector3(2));

        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitZ, out var hit));
        Assert.Equal("beyond", hit.Node!.Name);
        // One hit in all, so the inner shape's far side is not reported on the way out either.
        Assert.Equal(1, PhysicsApi.RaycastAll(new Vector3(0, 0, 0.5f), Vector3.UnitZ, new RaycastHit[4]));

        // From outside the same collider is the first hit.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, -20), Vector3.UnitZ, out hit));
        Assert.Same(inner, hit.Collider);
    }

    /// <summary>
    /// In the first row the box has half edge 1 and is turned by 45 degrees, so its outline is |x|
    /// + |z| = 1.414. At z = 0.5 the ray meets it at x = -0.914, a distance of 9.086. In the fourth
    /// row the yaw of 90 lays the axis scaled by 4 along z, giving 10 - 4 = 6; the last row without
    /// yaw gives 9.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float, Vector3> OrientedCases()
    {
        var diagonal = MathF.Sqrt(0.5f);
        return new()
        {
            // euler, node scale, origin, direction, distance, normal
            { new Vector3(0, 45, 0), Vector3.One, new Vector3(-10, 0, 0.5f), Vector3.UnitX, 10f - (MathF.Sqrt(2f) - 0.5f), new Vector3(-diagonal, 0, diagonal) },
            { new Vector3(0, 45, 0), Vector3.One, new Vector3(0, 10, 0), -Vector3.UnitY, 9f, Vector3.UnitY },
            { new Vector3(45, 0, 0), Vector3.One, new Vector3(0, 0.25f, -10), Vector3.UnitZ, 10f - (MathF.Sqrt(2f) - 0.25f), new Vector3(0, diagonal, -diagonal) },
            { new Vector3(0, 90, 0), new Vector3(4, 1, 1), new Vector3(0, 0, -10), Vector3.UnitZ, 6f, -Vector3.UnitZ },
            { new Vector3(0, 0, 0), new Vector3(4, 1, 1), new Vector3(-10, 0, 0), Vector3.UnitX, 6f, -Vector3.UnitX },
            { new Vector3(0, 0, 0), new Vector3(4, 1, 1), new Vector3(0, 0, -10), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        };
    }

    [Theory]
    [MemberData(nameof(OrientedCases))]
    public void An_oriented_and_scaled_box_is_hit_on_its_turned_faces(Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction,
        float distance, Vector3 normal)
    {
        var box = Box("turned", Vector3.Zero, new Vector3(2), euler: euler);
        box.Node.LocalScale = scale;

        Assert.True(PhysicsApi.Raycast(origin, direction, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(normal, hit.Normal);
        AssertNear(origin + direction * distance, hit.Point);
    }

    /// <summary>
    /// A distance of -1 marks a row that must miss. At y = 2.5 the ray is 0.5 above the core's end,
    /// so it meets the cap at depth sqrt(1 - 0.25) = 0.866: 10 - 0.866 = 9.134, with normal (0,
    /// 0.5, -0.866).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData(0f, 1.5f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData(0f, 2.5f, 0f, 0f, 0f, 1f, 9.133975f, 0f, 0.5f, -0.866025f)]
    [InlineData(0f, 10f, 10f, 0f, -1f, 0f, 7f, 0f, 1f, 0f)]
    [InlineData(0f, -10f, 10f, 0f, 1f, 0f, 7f, 0f, -1f, 0f)]
    [InlineData(0f, 3.5f, 0f, 0f, 0f, 1f, -1f, 0f, 0f, 0f)]
    public void An_upright_capsule_is_hit_on_its_side_and_its_caps(float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        // Height 6, radius 1: the core runs from y = -2 to y = 2, the caps reach y = ±3.
        Capsule("capsule", new Vector3(0, 0, 10), 1f, 6f);
        var hitSomething = PhysicsApi.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit);
        Assert.Equal(distance >= 0f, hitSomething);
        if (!hitSomething) return;
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    /// <summary>
    /// Height 4 reaches 2 from the centre, so the ray along the axis travels 10 - 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.X, 1f, 0f, 0f)]
    [InlineData(CapsuleDirection.Y, 0f, 1f, 0f)]
    [InlineData(CapsuleDirection.Z, 0f, 0f, 1f)]
    public void A_capsule_stands_along_its_direction(CapsuleDirection direction, float ax, float ay, float az)
    {
        var capsule = Capsule("capsule", Vector3.Zero, 0.5f, 4f, direction);
        var axis = new Vector3(ax, ay, az);
        Assert.True(PhysicsApi.Raycast(axis * 10f, -axis, out var along));
        Assert.Equal(8f, along.Distance, 4);
        // Gives a unit vector at right angles to the axis: Y for an X capsule, X for the other
        // two.
        var side = Vector3.Normalize(new Vector3(ay + az, ax, 0f));
        // An offset of 1.4 is still within the straight part, which ends at 1.5, so the full
        // radius counts: 10 - 0.5 = 9.5. A capsule lying along another axis would be missed here.
        Assert.True(PhysicsApi.Raycast(side * 10f + axis * 1.4f, -side, out var across));
        Assert.Equal(9.5f, across.Distance, 4);
        Assert.Same(capsule, across.Collider);
    }

    /// <summary>
    /// Only Y is scaled by 3, yet the radius becomes 3 in all directions, so the ray along z stops
    /// at 10 - 3 = 7. The ray at y = 3.01 passes just above.
    /// </summary>
    [Fact]
    public void A_sphere_grows_with_the_largest_scale_and_reports_its_surface()
    {
        var sphere = Sphere("ball", new Vector3(0, 0, 10), 1f);
        sphere.Node.LocalScale = new Vector3(1, 3, 1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(7f, hit.Distance, 4);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3.01f, 0), Vector3.UnitZ));
    }

    /// <summary>
    /// The line starts at z = 12, behind the near box, which ends at 11. An end exactly on the
    /// trigger's face at 19 counts as a hit, 18.9 falls short. A zero direction or a negative
    /// length gives false.
    /// </summary>
    [Fact]
    public void A_linecast_hits_only_between_its_two_ends_and_a_zero_or_negative_ray_hits_nothing()
    {
        Row();
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, 12), new Vector3(0, 0, 50), out var hit));
        Assert.Equal("trigger", hit.Node!.Name);
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, 12), new Vector3(0, 0, 19)));
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 0, 12), new Vector3(0, 0, 18.9f)));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, 100f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_nodes_are_not_hit_until_they_come_back()
    {
        Row();
        // The physics world, kept to count its colliders at the end; the near box itself is
        // nearCollider.
        var near = PhysicsApi.World;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        var nearCollider = hit.Collider!;

        nearCollider.Enabled = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("trigger", hit.Node!.Name);
        hit.Node.SetActive(false);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("target", hit.Node!.Name);

        nearCollider.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(nearCollider, hit.Collider);
        // The trigger's node is still inactive, so near and target are the two that count.
        Assert.Equal(2, near.ColliderCount);
    }

    /// <summary>
    /// A collider with a body is found at its new place at once. One without a body needs
    /// SyncTransforms or a step before its new distance is expected.
    /// </summary>
    [Fact]
    public void A_collider_moved_by_code_is_hit_where_it_was_put_once_the_world_syncs_and_a_body_at_once()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(2));
        var ball = Ball("ball", new Vector3(0, 0, 20), 1f, kinematic: true);
        Assert.Equal(9f, Hit(Vector3.UnitZ).Distance);

        ball.Node.Position = new Vector3(0, 0, 5);
        Assert.Equal("ball", Hit(Vector3.UnitZ).Node!.Name);
        Assert.Equal(4f, Hit(Vector3.UnitZ).Distance, 4);

        // Takes the ball off the z axis, so that the wall is the only thing the ray can meet.
        ball.Node.Position = new Vector3(100, 0, 0);
        wall.Node.Position = new Vector3(0, 0, 30);
        Assert.Equal("wall", Hit(Vector3.UnitZ).Node!.Name);
        PhysicsApi.SyncTransforms();
        Assert.Equal(29f, Hit(Vector3.UnitZ).Distance);

        wall.Node.Position = new Vector3(0, 0, 40);
        // A fixed step syncs as well, with no call to SyncTransforms: 40 - 1 = 39.
        Step(1, 0.02);
        Assert.Equal(39f, Hit(Vector3.UnitZ).Distance);

        // Changed fields count at once.
        wall.Size = new Vector3(10);
        // No sync or step comes before this: half of 10 is 5, so 40 - 5 = 35.
        Assert.Equal(35f, Hit(Vector3.UnitZ).Distance);
    }

    /// <summary>
    /// Only the parent moves; the child's local position stays at 10. The step must still notice
    /// it: 5 + 10 - 1 = 14.
    /// </summary>
    [Fact]
    public void A_child_collider_follows_its_moving_parent()
    {
        var parent = new Node("parent");
        var child = new Node("child", parent) { LocalPosition = new Vector3(0, 0, 10) };
        child.AddComponent<BoxCollider>().Size = new Vector3(2);
        Assert.Equal(9f, Hit(Vector3.UnitZ).Distance);
        parent.Position = new Vector3(0, 0, 5);
        Step(1, 0.02);
        Assert.Equal(14f, Hit(Vector3.UnitZ).Distance);
    }

    /// <summary>
    /// At depth 1 a 90-degree view reaches tan(45) = 1 up and down, and twice that to the sides. So
    /// (0, 0) is the lower left corner, (-2, -1, 1), and (1, 0.5) is the middle of the right edge,
    /// (2, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 2f, 1f, 1f)]
    [InlineData(0f, 0f, -2f, -1f, 1f)]
    [InlineData(1f, 0.5f, 2f, 0f, 1f)]
    public void A_viewport_point_gives_the_ray_through_the_camera(float u, float v, float x, float y, float z)
    {
        // A 90-degree vertical view, twice as wide as high.
        var ray = Ray.FromViewport(Vector3.Zero, Quaternion.Identity, 90f, 2f, new Vector2(u, v));
        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), ray.Direction);
        AssertNear(Vector3.Zero, ray.Origin);
    }

    /// <summary>
    /// A yaw of 90 turns the view from +Z to +X. Distance counts from the near plane and not from
    /// the camera: the face at 9 minus 0.3 is 8.7.
    /// </summary>
    [Fact]
    public void The_centre_ray_of_a_turned_camera_starts_on_its_near_plane_and_hits_what_it_faces()
    {
        Box("ahead", new Vector3(10, 0, 0), new Vector3(2));
        var camera = new Node("camera") { Position = new Vector3(0, 0, 0), EulerAngles = new Vector3(0, 90, 0) };
        var ray = Ray.FromViewport(camera.Position, camera.Rotation, 60f, 16f / 9f, new Vector2(0.5f, 0.5f), nearClip: 0.3f);
        AssertNear(new Vector3(0.3f, 0, 0), ray.Origin);
        Assert.True(PhysicsApi.Raycast(ray, out var hit));
        Assert.Equal("ahead", hit.Node!.Name);
        Assert.Equal(8.7f, hit.Distance, 4);
    }

    /// <summary>
    /// The first sphere spans z = 9.5 to 19.5 and so reaches into near (9 to 11) and trigger (19 to
    /// 21). From z = 33 the target's back face at 31 is exactly 2 away: touching counts, and 1.9
    /// does not reach.
    /// </summary>
    [Fact]
    public void Overlap_and_check_sphere_find_what_the_sphere_touches()
    {
        Row();
        Span<Collider> found = new Collider[4];
        Assert.Equal(2, PhysicsApi.OverlapSphere(new Vector3(0, 0, 14.5f), 5f, found));
        Assert.Equal(["near", "trigger"], [found[0].Node.Name, found[1].Node.Name]);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(0, 0, 14.5f), 5f, hitTriggers: false));
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0, 0, 33f), 2f, 512));
        Assert.False(PhysicsApi.CheckSphere(new Vector3(0, 0, 33f), 1.9f));
    }

    /// <summary>
    /// Asserts the hit before returning it, so callers can read the distance and node without
    /// checking for a miss. The ray starts at the world's origin with the default length and mask.
    /// </summary>
    private static RaycastHit Hit(Vector3 direction)
    {
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, direction, out var hit));
        return hit;
    }
}
