/*
 * Follows the mother on her patrol line: out, a wait, back and a wait at home, with the line taken
 * from a LineRenderer. Cases step time until her state changes and compare her position with the
 * points of the line. They also cover a patrol broken off by a chase, equal speed at different
 * frame rates, and a line that is empty or gone.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

public sealed class PatrolTests : FamilyTest
{
    private static readonly Vector3 Home = Vector3.Zero;
    private static readonly Vector3 Bend = new(0f, 0f, 12f);
    private static readonly Vector3 End = new(10f, 0f, 12f);

    // The boy stays in his bedroom, where no one sees him.
    public PatrolTests() : base(new Vector3(-100f, 0f, -100f)) => Boy._Room = EnviromentSystem.Room.Bedroom;

    private NPCMother Mother()
    {
        var mother = FamilyFixtures.Member<NPCMother>("NPCMother", Home);
        mother._lineObject = FamilyFixtures.Way("Mother Way", Home, Bend, End);
        // Only the first waits are this short; the patrol case finds both at 15 seconds
        // afterwards, so its limits for waiting are 20.
        mother._initTime = 1f;
        mother._waitTime = 1f;
        Step();
        return mother;
    }

    /// <summary>
    /// At 60 frames a second she moves 0.1 a frame, so a radius of 0.11 cannot be stepped over
    /// between two frames.
    /// </summary>
    private static bool Near(NPCHandle member, Vector3 point) => Vector3.Distance(member.Node.Position, point) < 0.11f;

    [Fact]
    public void The_mother_walks_her_line_out_and_back_on_every_patrol()
    {
        var mother = Mother();
        for (var patrol = 1; patrol <= 2; patrol++)
        {
            var passedBend = false;
            StepUntil(() => mother._state == NPCHandle.State.Move, 20f, "setting out on patrol " + patrol);
            Assert.Equal(5f, mother._speed);
            // The bend is checked on the left of the && so that it is tested in each frame; on the
            // right it would be looked at only once she waits. The legs of 12 and 10 take under 4
            // seconds at 6 units a second.
            StepUntil(() => (passedBend |= Near(mother, Bend)) && mother._state == NPCHandle.State.Wait, 10f, "at the line's end, patrol " + patrol);
            Assert.True(Near(mother, End));

            passedBend = false;
            StepUntil(() => mother._state == NPCHandle.State.Return, 20f, "on the way back, patrol " + patrol);
            Assert.True(mother._wayReversed);
            StepUntil(() => (passedBend |= Near(mother, Bend)) && mother._state == NPCHandle.State.Init, 10f, "home by the bend, patrol " + patrol);
            Assert.True(passedBend);
            Assert.Equal(Home, mother.Node.Position);
        }
        Assert.Equal(15f, mother._initTime);
        Assert.Equal(15f, mother._waitTime);
    }

    [Fact]
    public void A_chase_given_up_sends_her_home_at_once_and_her_next_patrol_walks_the_whole_line()
    {
        var mother = Mother();
        StepUntil(() => mother._state == NPCHandle.State.Move, 5f, "setting out");
        // One second takes her about 6 units out, halfway to the bend, so being home two frames
        // after giving up cannot come from walking.
        StepSeconds(1f);
        mother._state = NPCHandle.State.Follow;
        Step();
        mother._OnWayReturn();
        Step(2);

        Assert.Equal(NPCHandle.State.Init, mother._state);
        Assert.Equal(Home, mother.Node.Position);
        StepUntil(() => mother._state == NPCHandle.State.Move, 20f, "setting out again");
        StepUntil(() => mother._state == NPCHandle.State.Wait, 10f, "at the line's end");
        // Reaching the end shows that the new patrol did not carry on from the state of the broken
        // one.
        Assert.True(Near(mother, End));
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    public void A_way_is_walked_at_the_same_speed_at_any_frame_rate(double framesPerSecond)
    {
        var mother = FamilyFixtures.Member<NPCMother>("NPCMother", Home);
        mother._lineObject = FamilyFixtures.Way("Long Way", Home, new Vector3(0f, 0f, 100f));
        mother._initTime = 0.2f;
        var dt = 1.0 / framesPerSecond;
        StepUntil(() => mother._state == NPCHandle.State.Move, 2f, "setting out", dt);
        // Measured from where she is once moving, so the wait at home and the frame of setting out
        // do not count.
        var start = mother.Node.Position.Z;

        // Two seconds at each rate, that is 60, 120 or 288 frames. The 12 units covered are far
        // from the line's end at 100, so she does not stop early.
        Step((int)Math.Round(2.0 * framesPerSecond), dt);

        // 5 units of speed at the fixed step of 0.02 taken once a frame at 60 frames a second: 6 units a second.
        Assert.Equal(12f, mother.Node.Position.Z - start, 1);
    }

    [Fact]
    public void A_way_without_points_or_without_a_line_leaves_her_standing_at_home()
    {
        var mother = FamilyFixtures.Member<NPCMother>("NPCMother", Home);
        mother._lineObject = FamilyFixtures.Way("Empty Way");
        mother._initTime = 0.2f;
        StepSeconds(2f);
        // An empty line still lets her enter Move, but there is no point to go to.
        Assert.Equal(NPCHandle.State.Move, mother._state);
        Assert.Equal(Home, mother.Node.Position);

        // Without the renderer she does not even set out: 2 seconds after the replay she is still
        // in Init.
        mother._lineObject.GetComponent<LineRenderer>()!.Destroy();
        mother._OnReplayEvent(0);
        StepSeconds(2f);
        Assert.Equal(NPCHandle.State.Init, mother._state);
    }
}
