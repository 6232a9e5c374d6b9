/*
 * Checks trigger volumes: which overlaps are reported, to whom, in what order and in which fixed
 * step. Each test builds colliders with the shared fixtures, puts a ContactRecorder on the nodes
 * it listens to, and runs frames with Step. The recorders append lines such as "volume:
 * TriggerEnter ball" to the one _log, so the tests compare order as well as content. A recorder
 * must be attached before the step whose reports it should catch, and a test that looks at a later
 * phase clears the log first.
 */
using System.Numerics;
using Stillhouse.Engine.Physics;
using static Stillhouse.Engine.Tests.Physics.PhysicsFixtures;

namespace Stillhouse.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    /// <summary>
    /// Shared by the recorders of a test, so lines from different nodes stay in the order in which
    /// the hooks ran.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>Moves its node by a fixed offset in every FixedUpdate, the way code walks a family member.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Added once per fixed step and not scaled by time: an offset of 0.5 moves the node 0.5
        /// per step whatever the step length.
        /// </summary>
        public Vector3 StepOffset;
        protected internal override void FixedUpdate() => Node.Position += StepOffset;
    }

    /// <summary>One fixed step per frame; the log of each step is prefixed with its number.</summary>
    private List<string> RunSteps(int steps)
    {
        // Collects across steps, because _log itself is emptied before each one.
        var lines = new List<string>();
        for (var step = 1; step <= steps; step++)
        {
            // Without this, lines of earlier steps would be copied again under the new step's
            // number.
            _log.Clear();
            Step(1, 0.02);
            foreach (var line in _log) lines.Add(step + " " + line);
        }
        return lines;
    }

    [Fact]
    public void A_kinematic_body_walking_through_a_volume_enters_stays_every_step_and_exits_and_both_sides_hear_it()
    {
        // The volume spans x in [-1, 1]; the ball (radius 0.5) starts at x = -3 and moves 0.5 per step, so it
        // overlaps after steps 4 to 8 and only touches after steps 3 and 9.
        var volume = Box("volume", Vector3.Zero, new Vector3(2), trigger: true);
        ContactRecorder.On(volume.Node, _log);
        var ball = Ball("ball", new Vector3(-3, 0, 0), 0.5f, kinematic: true);
        // The walk comes before the overlap check within a step: the fourth move brings the ball
        // to x = -1, and the enter is expected in step 4 itself. A check made before the move
        // would report it in step 5.
        ball.Node.AddComponent<Walker>().StepOffset = new Vector3(0.5f, 0, 0);
        ContactRecorder.On(ball.Node, _log);

        // Touching does not count as overlap. After step 3 the ball's right edge is exactly at -1
        // and nothing is reported; after step 9 its left edge is exactly at 1 and the exit comes.
        // Step 10 adds nothing, so an exit is not repeated.
        Assert.Equal(
        [
            "4 volume: TriggerEnter ball", "4 ball: TriggerEnter volume",
            "5 volume: TriggerStay ball", "5 ball: TriggerStay volume",
            "6 volume: TriggerStay ball", "6 ball: TriggerStay volume",
            "7 volume: TriggerStay ball", "7 ball: TriggerStay volume",
            "8 volume: TriggerStay ball", "8 ball: TriggerStay volume",
            "9 volume: TriggerExit ball", "9 ball: TriggerExit volume",
        ], RunSteps(10));
    }

    [Fact]
    public void Stays_come_once_per_fixed_step_whatever_the_frame_rate()
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        ContactRecorder.On(volume.Node, _log);
        Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        // Sixty frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s, so some
        // frames run no fixed step.
        Step(60, 1.0 / 60.0);
        Assert.Equal("volume: TriggerEnter ball", _log[0]);
        // The first of the 50 steps reports the enter and the other 49 a stay. One stay per frame
        // would give 59 instead.
        Assert.Equal(49, _log.Count(line => line == "volume: TriggerStay ball"));
    }

    /// <summary>
    /// The first half of each name describes the volume, the second half the other collider. Static
    /// means that the node has no RigidBody.
    /// </summary>
    public enum Pairing { StaticTrigger_StaticSolid, StaticTrigger_KinematicSolid, KinematicTrigger_StaticSolid, StaticTrigger_StaticTrigger, StaticTrigger_DynamicSolid }

    [Theory]
    [InlineData(Pairing.StaticTrigger_StaticSolid, false)]
    [InlineData(Pairing.StaticTrigger_StaticTrigger, false)]
    [InlineData(Pairing.StaticTrigger_KinematicSolid, true)]
    [InlineData(Pairing.StaticTrigger_DynamicSolid, true)]
    [InlineData(Pairing.KinematicTrigger_StaticSolid, true)]
    public void A_trigger_reports_only_when_a_rigid_body_is_on_one_side(Pairing pairing, bool reports)
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(2), trigger: true);
        ContactRecorder.On(volume.Node, _log);
        // The sphere spans x from 0 to 1, inside the volume's -1 to 1, so the shapes overlap in
        // every case and only the bodies decide whether a report comes.
        var other = Sphere("other", new Vector3(0.5f, 0, 0), 0.5f, trigger: pairing == Pairing.StaticTrigger_StaticTrigger);
        // The two cases without a branch add no body to either side, which is what makes them
        // silent.
        switch (pairing)
        {
            case Pairing.StaticTrigger_KinematicSolid: other.Node.AddComponent<RigidBody>().IsKinematic = true; break;
            // This body is free to move, but two steps of 0.02 s are too short to carry it out of
            // the volume, so the second step still gives a stay.
            case Pairing.StaticTrigger_DynamicSolid: other.Node.AddComponent<RigidBody>(); break;
            case Pairing.KinematicTrigger_StaticSolid: volume.Node.AddComponent<RigidBody>().IsKinematic = true; break;
        }
        Step(2, 0.02);
        Assert.Equal(reports ? ["volume: TriggerEnter other", "volume: TriggerStay other"] : [], _log);
    }

    /// <summary>
    /// All but the last act on the ball's side; DeactivateVolume takes away the volume instead.
    /// </summary>
    public enum Leaving { DeactivateNode, DisableCollider, DestroyNode, DisableBody, DeactivateParentOfBody, DeactivateVolume }

    [Theory]
    [InlineData(Leaving.DeactivateNode)]
    [InlineData(Leaving.DisableCollider)]
    [InlineData(Leaving.DestroyNode)]
    [InlineData(Leaving.DisableBody)]
    [InlineData(Leaving.DeactivateParentOfBody)]
    [InlineData(Leaving.DeactivateVolume)]
    public void Switching_off_one_side_inside_a_volume_reports_the_exit_to_the_side_still_there(Leaving way)
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        ContactRecorder.On(volume.Node, _log);
        var holder = new Node("holder");
        var ball = Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        // Gives DeactivateParentOfBody a node above the body to switch off. The other cases use
        // the same tree.
        ball.Node.SetParent(holder);
        ContactRecorder.On(ball.Node, _log);
        // The overlap must be established first, since an exit is reported only for a pair that
        // has entered.
        Step(1, 0.02);
        Assert.Equal(["volume: TriggerEnter ball", "ball: TriggerEnter volume"], _log);

        _log.Clear();
        switch (way)
        {
            case Leaving.DeactivateNode: ball.Node.SetActive(false); break;
            // Ball returns the body, so its collider has to be fetched from the node, while
            // ball.Enabled below switches the body itself.
            case Leaving.DisableCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leaving.DestroyNode: ball.Node.Destroy(); break;
            case Leaving.DisableBody: ball.Enabled = false; break;
            case Leaving.DeactivateParentOfBody: holder.SetActive(false); break;
            case Leaving.DeactivateVolume: volume.Node.SetActive(false); break;
        }
        // Two separate steps show that the exit comes once and that no stay follows it. The
        // destroyed node needs the second step for its exit.
        Step(1, 0.02);
        Step(1, 0.02);
        // A side whose node is inactive or destroyed hears nothing. Disabling just the collider or
        // the body leaves the ball's node active, so its recorder still gets the exit.
        var expected = way switch
        {
            Leaving.DeactivateVolume => new[] { "ball: TriggerExit volume" },
            // The ball's collider is still enabled and so still hears that it left.
            Leaving.DisableCollider or Leaving.DisableBody => ["volume: TriggerExit ball", "ball: TriggerExit volume"],
            _ => ["volume: TriggerExit ball"],
        };
        // The destroyed node is gone at the end of the frame, so its exit comes one step later.
        if (way == Leaving.DestroyNode) expected = ["volume: TriggerStay ball", "ball: TriggerStay volume", "volume: TriggerExit ball"];
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_collider_on_a_child_of_the_body_reports_to_both_its_node_and_the_body_node()
    {
        var volume = Box("local report", Vector3.Zero, new Vector3(4), trigger: true);
        ContactRecorder.On(volume.Node, _log);
        var member = new Node("NPCMother");
        // The body sits on the parent and the collider on the child, so the two nodes that should
        // hear the contact are different ones.
        member.AddComponent<RigidBody>().IsKinematic = true;
        ContactRecorder.On(member, _log);
        var body = new Node("Body", member);
        body.AddComponent<CapsuleCollider>();
        ContactRecorder.On(body, _log);
        Step(1, 0.02);
        // The volume is told of the collider's node, Body, and only once. On the other side the
        // collider's own node hears it before the node that carries the rigid body.
        Assert.Equal(["local report: TriggerEnter Body", "Body: TriggerEnter local report", "NPCMother: TriggerEnter local report"], _log);
    }

    [Fact]
    public void Within_a_step_exits_come_before_enters_and_each_group_in_creation_order()
    {
        var first = Box("first", new Vector3(0, 0, 0), new Vector3(2), trigger: true);
        var second = Box("second", new Vector3(3, 0, 0), new Vector3(2), trigger: true);
        // Shares x from 2 to 4 with the second volume and is shifted only along z, so a ball at x
        // = 3 lies in both.
        var third = Box("third", new Vector3(3, 0, 0.5f), new Vector3(2), trigger: true);
        var ball = Ball("ball", Vector3.Zero, 0.4f, kinematic: true);
        ContactRecorder.On(ball.Node, _log);
        Step(1, 0.02);
        Assert.Equal(["ball: TriggerEnter first"], _log);

        _log.Clear();
        // One jump leaves the first volume and lands in the other two, so the exit and both enters
        // fall into the same step and their order can be compared.
        ball.Node.Position = new Vector3(3, 0, 0);
        Step(1, 0.02);
        Assert.Equal(["ball: TriggerExit first", "ball: TriggerEnter second", "ball: TriggerEnter third"], _log);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotNull(third);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_listeners_still_hear_the_report()
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        // Added ahead of the recorder on the same node, so an exception that stopped delivery
        // would leave _log empty.
        volume.Node.AddComponent<Thrower>();
        ContactRecorder.On(volume.Node, _log);
        Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        Step(1, 0.02);
        Assert.Equal(["volume: TriggerEnter ball"], _log);
        // The log entry names the component type and the hook, which is how a failing listener can
        // be found.
        Assert.True(Log.Contains("Thrower.OnTriggerEnter"));
    }

    [Fact]
    public void Ignored_layer_pairs_never_report()
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4), layer: 29, trigger: true);
        ContactRecorder.On(volume.Node, _log);
        var ball = Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        // The layer is changed before the first step, so the pair is never checked under the
        // ball's earlier layer.
        ball.Node.Layer = 9;
        Engine.Physics.Physics.IgnoreLayerCollision(9, 29);
        Step(2, 0.02);
        Assert.Empty(_log);
        // Asked with the layers swapped: the setting belongs to the pair and does not depend on
        // argument order.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(29, 9));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
