/*
 * Checks how rigid bodies move and report contacts when the engine runs fixed steps. A test builds
 * a scene with the fixtures, in many cases hangs a Driver on the body so its velocity is written
 * again at each step, advances time with FixedSteps, and compares positions, velocities or logged
 * reports with numbers worked out from the geometry. Contact reports land in _log; xUnit makes a
 * new instance for each test case, so the log starts empty, and a test that checks several phases
 * clears it in between.
 */
using System.Numerics;
using Stillhouse.Engine.Physics;
using static Stillhouse.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Stillhouse.Engine.Physics.Physics;

namespace Stillhouse.Engine.Tests.Physics;

public sealed class BodyMotionTests : EngineTest
{
    private readonly List<string> _log = [];

    /// <summary>Gives its body the same velocity at every FixedUpdate, as the boy's controller does.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Read afresh at each step, so a test can turn the body round in the middle of a run by
        /// assigning it.
        /// </summary>
        public Vector3 Velocity;
        /// <summary>
        /// Overwrites whatever velocity the last contact left, so the physics has to take the
        /// blocked part away again at each step. The node must carry a RigidBody.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<RigidBody>()!.Velocity = Velocity;
    }

    private static RigidBody Driven(RigidBody body, Vector3 velocity)
    {
        body.Node.AddComponent<Driver>().Velocity = velocity;
        return body;
    }

    /// <summary>
    /// A step is 0.02 s, so 50 steps are one second and a speed of 10 covers 0.2 units per step.
    /// </summary>
    private void FixedSteps(int steps) => Step(steps, 0.02);

    /// <summary>
    /// The wall's near face is at x = 2 - 0.5 = 1.5, so a capsule of radius 0.5 stops at x = 1.
    /// Along z nothing is lost: 10 * 50 * 0.02 = 10. A solver that scaled the whole velocity down
    /// at the contact would fall short of that.
    /// </summary>
    [Fact]
    public void A_body_pushed_diagonally_into_a_wall_slides_along_it_at_the_full_tangential_speed()
    {
        Box("wall", new Vector3(2, 0, 0), new Vector3(1, 10, 100));
        var body = Driven(Walker("boy", Vector3.Zero, 0.5f, 2f), new Vector3(10, 0, 10));
        FixedSteps(50);
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(10f, body.Position.Z, 3);
        // The Driver wrote 10 into X in this very step, so the zero here shows that the contact
        // removed it.
        AssertNear(new Vector3(0, 0, 10), body.Velocity, 1e-3f);
    }

    /// <summary>
    /// Both walls block at once, and the yaw makes the corner wider or narrower than a right angle.
    /// With no yaw the faces are at x = 1.5 and z = 1.5, which puts the ball's centre at (1, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-20f)]
    public void A_body_pushed_into_a_corner_comes_to_rest_without_jitter_and_without_entering_either_wall(float secondWallYaw)
    {
        Box("east", new Vector3(2, 0, 0), new Vector3(1, 10, 40));
        Box("north", new Vector3(0, 0, 2), new Vector3(40, 10, 1), euler: new Vector3(0, secondWallYaw, 0));
        var body = Driven(Ball("ball", Vector3.Zero, 0.5f), new Vector3(10, 0, 10));
        FixedSteps(30);

        // Later steps are all compared with this one position and not with the step before, so a
        // slow creep adds up and fails too.
        var rest = body.Position;
        for (var i = 0; i < 20; i++)
        {
            FixedSteps(1);
            AssertNear(rest, body.Position, 1e-5f);
            Assert.True(body.Speed < 1e-3f, "speed " + body.Speed);
        }
        // The probe is 1e-3 smaller than the ball, so a wall that is merely touched stays out and
        // the ball's own collider is the one result. A wall entered deeper than that would raise
        // the count.
        Assert.Equal(1, PhysicsApi.OverlapSphere(rest, 0.5f - 1e-3f, new Collider[4]));
        if (secondWallYaw == 0f) AssertNear(new Vector3(1, 0, 1), rest);
    }

    public enum BodyShape { Ball, BoyCapsule, Crate }

    /// <summary>
    /// At speed 200 the body covers 4 units per step against a wall 0.01 thick, so testing only the
    /// end positions of a step would miss it. The centre must stop half the wall plus the body's
    /// half depth before zero: for the first row -0.025 - 0.5 = -0.525.
    /// </summary>
    [Theory]
    [InlineData(BodyShape.Ball, 40f, 0.05f)]
    [InlineData(BodyShape.Ball, 40f, 0.2f)]
    [InlineData(BodyShape.Ball, 200f, 0.01f)]
    [InlineData(BodyShape.BoyCapsule, 40f, 0.05f)]
    [InlineData(BodyShape.BoyCapsule, 120f, 0.05f)]
    [InlineData(BodyShape.Crate, 40f, 0.05f)]
    [InlineData(BodyShape.Crate, 120f, 0.2f)]
    public void A_fast_body_never_passes_a_thin_wall(BodyShape shape, float speed, float thickness)
    {
        Box("wall", Vector3.Zero, new Vector3(40, 40, thickness));
        RigidBody body;
        float halfDepth;
        switch (shape)
        {
            case BodyShape.Ball:
                body = Ball("ball", new Vector3(0, 0, -10), 0.5f);
                halfDepth = 0.5f;
                break;
            case BodyShape.BoyCapsule:
                body = Walker("boy", new Vector3(0, 0, -10), 0.3f, 1.25f);
                // The scale multiplies the capsule's radius as well: 0.3 * 4 = 1.2, the half depth
                // expected below.
                body.Node.LocalScale = new Vector3(4);
                halfDepth = 1.2f;
                break;
            default:
                var crate = Box("crate", new Vector3(0, 0, -10), new Vector3(1, 1, 1), euler: new Vector3(0, 45, 0));
                body = crate.Node.AddComponent<RigidBody>();
                // Turned by 45 degrees, the unit crate leads with a vertical edge, which lies half
                // a face diagonal, about 0.707, from its centre.
                halfDepth = MathF.Sqrt(0.5f);
                break;
        }
        Driven(body, new Vector3(0, 0, speed));
        FixedSteps(40);
        Assert.Equal(-thickness / 2f - halfDepth, body.Position.Z, 3);
    }

    /// <summary>
    /// The step's front is at x = 6.5 - 3.5 = 3, so a stopped capsule rests at x = 2.5. A height of
    /// 0.6 meets the straight side above the 0.5 radius and blocks; 0.2 meets the round bottom,
    /// whose slanted contact lets the body slide up.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.2f, false)]
    public void A_step_above_the_round_of_the_capsule_stops_it_and_a_low_ledge_is_ridden_over(float stepHeight, bool stops)
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer: 30);
        Box("step", new Vector3(6.5f, stepHeight / 2f, 0), new Vector3(7, stepHeight, 10));
        // Radius 0.5, height 2: the bottom touches the floor, the round part reaches 0.5 up.
        var body = Driven(Walker("boy", new Vector3(0, 1, 0), 0.5f, 2f), new Vector3(8, 0, 0));
        FixedSteps(50);
        if (stops)
        {
            Assert.Equal(2.5f, body.Position.X, 3);
            Assert.Equal(1f, body.Position.Y, 3);
        }
        else
        {
            // Unhindered it would reach x = 8. The step ends at x = 10, so the body is still above
            // it when its height is checked.
            Assert.True(body.Position.X > 5f, "x " + body.Position.X);
            Assert.True(body.Position.Y >= 1f + stepHeight - 1e-3f, "y " + body.Position.Y);
        }
    }

    /// <summary>
    /// The boxes meet at x = 0 and the downward speed of 16 keeps the capsule pressed on them. An
    /// edge caught at the seam would cost distance: -5 + 8 * 75 * 0.02 = 7.
    /// </summary>
    [Fact]
    public void A_body_pressed_down_walks_over_the_seam_of_two_floor_boxes()
    {
        Box("floor a", new Vector3(-10, -0.5f, 0), new Vector3(20, 1, 20), layer: 30);
        Box("floor b", new Vector3(10, -0.5f, 0), new Vector3(20, 1, 20), layer: 30);
        var body = Driven(Walker("boy", new Vector3(-5, 1, 0), 0.5f, 2f), new Vector3(8, -16, 0));
        FixedSteps(75);
        Assert.Equal(7f, body.Position.X, 2);
        Assert.Equal(1f, body.Position.Y, 3);
    }

    /// <summary>
    /// No Driver here: the velocity is set once and has to last. Ten steps are 0.2 s, so a free
    /// axis moves 5 * 0.2 = 1 or 2 * 0.2 = 0.4, and the expected position times 5 gives the
    /// expected velocity back, with zero for a frozen axis.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0f, 0.4f, 1f)]
    [InlineData(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotation, 0f, 0.4f, 0f)]
    [InlineData(RigidBodyConstraints.FreezeRotation, 1f, 0.4f, 1f)]
    [InlineData(RigidBodyConstraints.FreezePosition, 0f, 0f, 0f)]
    public void Frozen_axes_do_not_move_and_lose_their_velocity(RigidBodyConstraints constraints, float x, float y, float z)
    {
        var body = Ball("ball", Vector3.Zero, 0.5f);
        body.Constraints = constraints;
        body.Velocity = new Vector3(5, 2, 5);
        FixedSteps(10);
        AssertNear(new Vector3(x, y, z), body.Position);
        AssertNear(new Vector3(x * 5, y * 5, z * 5), body.Velocity);
    }

    [Fact]
    public void Gravity_acts_only_when_asked_and_a_falling_body_comes_to_rest_on_the_floor()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer: 30);
        var floating = Ball("floating", new Vector3(0, 5, 0), 0.5f);
        var falling = Ball("falling", new Vector3(5, 5, 0), 0.5f);
        falling.UseGravity = true;
        FixedSteps(100);
        AssertNear(new Vector3(0, 5, 0), floating.Position);
        // The floor's top is at y = 0, so the resting centre is one radius up. Position and speed
        // both get some slack, since a resting body may keep a little downward speed.
        AssertNear(new Vector3(5, 0.5f, 0), falling.Position, 2e-3f);
        Assert.True(MathF.Abs(falling.Velocity.Y) < 0.25f, "vy " + falling.Velocity.Y);
    }

    /// <summary>
    /// A velocity of 100 over five steps would carry the mover 10 units, yet it must stay at -3.
    /// MovePosition then puts it about 1.02 from the boy, less than the 1.5 of both radii, so the
    /// boy is the one that has to give way.
    /// </summary>
    [Fact]
    public void A_kinematic_body_ignores_its_velocity_stays_where_code_puts_it_and_pushes_a_dynamic_body_away()
    {
        var mover = Ball("mover", new Vector3(-3, 0, 0), 1f, kinematic: true);
        mover.Velocity = new Vector3(100, 0, 0);
        var boy = Ball("boy", Vector3.Zero, 0.5f);
        FixedSteps(5);
        AssertNear(new Vector3(-3, 0, 0), mover.Position);

        mover.MovePosition(new Vector3(-1, 0, 0.2f));
        FixedSteps(1);
        AssertNear(new Vector3(-1, 0, 0.2f), mover.Position);
        Assert.True(Vector3.Distance(mover.Position, boy.Position) >= 1.5f - 1e-3f);
    }

    /// <summary>
    /// The ball meets the wall's face at z = 2.5 after 2 units and goes on pushing until step 30.
    /// Comparing the whole log therefore also proves that the enter is reported once and not at
    /// each step.
    /// </summary>
    [Fact]
    public void A_dynamic_body_reports_collision_enter_and_exit_with_the_wall_on_both_sides()
    {
        var wall = Box("Windows.Col", new Vector3(0, 0, 3), new Vector3(10, 10, 1));
        ContactRecorder.On(wall.Node, _log);
        var body = Ball("Player", Vector3.Zero, 0.5f);
        var driver = Driven(body, new Vector3(0, 0, 5)).GetComponent<Driver>()!;
        var probe = body.Node.AddComponent<NormalProbe>();
        ContactRecorder.On(body.Node, _log);

        FixedSteps(30);
        Assert.Equal(["Windows.Col: CollisionEnter Player", "Player: CollisionEnter Windows.Col"], _log);
        // The normal the body receives points out of the wall towards the body.
        AssertNear(-Vector3.UnitZ, probe.Normal);
        Assert.Same(wall, probe.Other);

        _log.Clear();
        driver.Velocity = new Vector3(0, 0, -5);
        FixedSteps(3);
        Assert.Equal(["Windows.Col: CollisionExit Player", "Player: CollisionExit Windows.Col"], _log);
    }

    /// <summary>
    /// The ball's centre lies inside the wall, whose face is at z = 2, so the empty log cannot come
    /// from the two being apart.
    /// </summary>
    [Fact]
    public void Kinematic_and_static_colliders_never_report_collisions_with_each_other()
    {
        var wall = Box("wall", Vector3.Zero, new Vector3(4));
        ContactRecorder.On(wall.Node, _log);
        var member = Ball("NPC", new Vector3(0, 0, 1.9f), 0.5f, kinematic: true);
        ContactRecorder.On(member.Node, _log);
        FixedSteps(3);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The table volume starts at y = 5.75 - 1.25 = 4.5: standing overlaps it by 1.5, crouching
    /// clears it by 0.3. Rays must see the new shape with no step in between, while enter and exit
    /// wait for the next step.
    /// </summary>
    [Fact]
    public void A_posture_change_of_the_capsule_takes_effect_at_once_for_rays_and_at_the_next_step_for_triggers()
    {
        // The boy's node, scaled by 4: standing, the capsule reaches from y = 1 to 6; crouching, from 1 to 4.2.
        var table = Box("below-table", new Vector3(0, 5.75f, 0), new Vector3(6, 2.5f, 6), trigger: true);
        ContactRecorder.On(table.Node, _log);
        var boy = new Node("Player") { Position = new Vector3(0, 5, 0), LocalScale = new Vector3(4) };
        var body = boy.AddComponent<RigidBody>();
        var capsule = boy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        SetPosture(capsule, -0.375f, 1.25f);
        FixedSteps(1);
        Assert.Equal(["below-table: TriggerEnter Player"], _log);
        // Triggers are left out because the table volume also covers this height and would be hit
        // first.
        Assert.True(PhysicsApi.Raycast(new Vector3(-10, 5.5f, 0), Vector3.UnitX, out var hit, 20f, hitTriggers: false));
        Assert.Same(capsule, hit.Collider);

        SetPosture(capsule, -0.6f, 0.8f);
        Assert.False(PhysicsApi.Raycast(new Vector3(-10, 5.5f, 0), Vector3.UnitX, 20f, hitTriggers: false));
        Assert.True(PhysicsApi.Raycast(new Vector3(-10, 4.1f, 0), Vector3.UnitX, 20f, hitTriggers: false));
        _log.Clear();
        FixedSteps(1);
        Assert.Equal(["below-table: TriggerExit Player"], _log);

        SetPosture(capsule, -0.375f, 1.25f);
        _log.Clear();
        FixedSteps(1);
        Assert.Equal(["below-table: TriggerEnter Player"], _log);
        Assert.NotNull(body);
    }

    /// <summary>
    /// Both values are in the node's own units, before its scale: crouching gives a centre at 5 -
    /// 0.6 * 4 = 2.6 and a height of 0.8 * 4 = 3.2.
    /// </summary>
    private static void SetPosture(CapsuleCollider capsule, float centreHeight, float height)
    {
        capsule.Center = new Vector3(capsule.Center.X, centreHeight, capsule.Center.Z);
        capsule.Height = height;
    }

    /// <summary>
    /// Keeps the normal and collider of the latest enter, which ContactRecorder's text lines leave
    /// out.
    /// </summary>
    private sealed class NormalProbe : Component
    {
        public Vector3 Normal;
        public Collider? Other;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Normal = collision.Normal;
            Other = collision.Collider;
        }
    }
}
