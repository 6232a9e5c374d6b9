/*
 * Checks that fixed steps and ray and sphere queries allocate no managed memory after a warm-up. A
 * Pacer moves a kinematic body through trigger volumes and steers the boy, so contacts keep
 * starting and ending while the work is measured.
 */
using System.Numerics;
using Stillhouse.Engine.Physics;
using static Stillhouse.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Stillhouse.Engine.Physics.Physics;

namespace Stillhouse.Engine.Tests.Physics;

public sealed class NoAllocationTests : EngineTest
{
    /// <summary>Walks back and forth through the volumes and steers the boy along the wall, so contacts come and go.</summary>
    private sealed class Pacer : Component
    {
        public RigidBody? Boy;
        private int _step;

        protected internal override void FixedUpdate()
        {
            _step++;
            // Integer division flips the sign every 25 steps: steps 1 to 24 give 1, 25 to 49 give
            // -1. The cycle is 50 steps, so 200 rounds cover it four times both in the warm-up and
            // in the measured run.
            var phase = _step / 25 % 2 == 0 ? 1f : -1f;
            Node.Position += new Vector3(0.4f * phase, 0, 0);
            if (Boy is not null) Boy.Velocity = new Vector3(8f * phase, -16f, 6f * phase);
        }
    }

    [Fact]
    public void Fixed_steps_with_contacts_coming_and_going_and_ray_casts_allocate_nothing_once_warm()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), layer: 30);
        for (var i = 0; i < 60; i++) Box("wall" + i, new Vector3(i % 10 * 8f - 40f, 2f, i / 10 * 8f - 20f), new Vector3(6, 4, 0.5f));
        for (var i = 0; i < 10; i++) Box("volume" + i, new Vector3(i * 3f - 15f, 2f, 30f), new Vector3(2, 4, 2), layer: 29, trigger: true);
        var boy = Walker("Player", new Vector3(0, 1.01f, 26f), 0.5f, 2f);
        // Has no Log, so its callbacks run without building strings.
        boy.Node.AddComponent<ContactRecorder>();
        var member = Walker("NPC", new Vector3(-16f, 2f, 30f), 0.5f, 2f, kinematic: true);
        member.Node.AddComponent<Pacer>().Boy = boy;
        member.Node.AddComponent<ContactRecorder>();

        // Made once outside Work, since a new buffer per round would count as an allocation.
        var hits = new RaycastHit[16];
        void Work()
        {
            Step(1, 0.02);
            for (var r = 0; r < 50; r++)
            {
                var origin = new Vector3(r - 25f, 3f, -30f);
                PhysicsApi.Raycast(origin, new Vector3(0.1f, -0.05f, 1f), out _, 100f);
                PhysicsApi.RaycastAll(origin, new Vector3(0, -0.1f, 1f), hits, 100f);
                PhysicsApi.CheckSphere(origin, 2f);
            }
        }

        for (var i = 0; i < 200; i++) Work();
        // Counts the current thread only, so tests running on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
