/*
 * Checks the family's bodies as they stand in the loaded house: that they are drawn, posed by the
 * member's own controller, free of solid colliders and outlined whole, and that their legs move as
 * they walk. The constructor fixes the shared random seed and keeps the boy in his bedroom, and
 * each test then finds a member by its path under the family node and looks at the nodes below it.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The family's bodies in the real house: drawn, posed by the controller the behaviour drives, and no
/// walls of their own.</summary>
public sealed class FamilyBodyTests : HouseTest
{
    private const string Family = "House/Family/";

    public FamilyBodyTests() : base("Normal")
    {
        // A fixed seed makes the random choices drawn from the shared source repeat from run to
        // run.
        Stillhouse.Engine.Mathematics.SeededRandom.SeedShared(18);
        // The boy stays in his bedroom, out of everyone's way.
        Player._Room = EnviromentSystem.Room.Bedroom;
    }

    /// <summary>
    /// The number is how many renderers with a model of their own the body must hold, and it also
    /// sets the range for the outline count.
    /// </summary>
    public static TheoryData<string, int> Members => new()
    {
        { "NPCMother", 15 },
        { "NPCFather", 15 },
        { "NPCGrany", 15 },
        { "NPCDog", 12 },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_wears_a_body_posed_from_the_controller_its_behaviour_sets_triggers_on(string name, int limbs)
    {
        Step(5);
        var member = Find(Family + name);
        var body = member.FindChild("Body")!;
        var pose = body.GetComponent<CharacterPose>()!;
        Assert.Same(member.GetComponent<AnimationController>(), pose._animator);
        // A second controller on the body would get none of the behaviour's triggers, so the pose
        // has to read the one on the member.
        Assert.Null(body.GetComponent<AnimationController>());
        Assert.NotNull(pose._animator!.Graph);
        var renderers = new List<MeshRenderer>();
        body.GetComponentsInChildren(renderers);
        // Every limb draws its model; the face's details bring renderers of their own.
        Assert.Equal(limbs, renderers.Count(r => r.Model is not null));
        Assert.Empty(Complaints());
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void No_part_of_a_member_is_a_wall_and_each_hunter_outlines_its_whole_body(string name, int limbs)
    {
        var member = Find(Family + name);
        var colliders = new List<Collider>();
        member.GetComponentsInChildren(colliders);
        Assert.All(colliders, c => Assert.True(c.IsTrigger, c.Node.Path + " is solid"));
        // The dog is checked for colliders only; the outline check below is for the others.
        if (member.GetComponent<NPCHandle>() is NPCDog) return;

        // The field is looked up by name on the member's own class, which finds it only while it
        // is public and still called that. Renaming it breaks this test when it runs, not when it
        // is built.
        var outlines = (Outline?[])member.GetComponent<NPCHandle>()!.GetType().GetField("outlines")!.GetValue(member.GetComponent<NPCHandle>())!;
        var outline = Assert.Single(outlines)!;
        var drawn = new List<MeshRenderer>();
        member.FindChild("Body")!.GetComponentsInChildren(drawn);
        outline.Enabled = true;
        // The outline is switched on before its list is read. The comparison covers order as well
        // as content, so the outline must gather the same renderers in the same order as the
        // search through the body.
        Assert.Equal(drawn, outline.Renderers);
        Assert.InRange(drawn.Count, limbs, 4 * limbs);
        outline.Enabled = false;
    }

    [Theory]
    [InlineData("NPCMother")]
    [InlineData("NPCGrany")]
    public void A_walker_swings_its_legs_while_it_walks_its_way(string name)
    {
        var walker = Find<NPCHandle>(Family + name);
        walker._initTime = 1f;
        var thigh = Find(Family + name + "/Body/Hips/Thigh L");
        // Waits up to ten seconds for the walk to begin; the check after the loop fails if it
        // never did.
        for (var frame = 0; frame < 600 && walker._state != NPCHandle.State.Move; frame++) Step();
        Assert.Equal(NPCHandle.State.Move, walker._state);

        Step(30);
        Assert.Equal("Walk", walker.Node.GetComponent<AnimationController>()!.CurrentStateName);
        var forward = 0f;
        var back = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            Step();
            // Turns a vector pointing straight down by the thigh's rotation and takes its forward
            // part, which is the sine of the swing: 0 for a hanging leg, 0.5 at 30 degrees. The
            // limit of 0.08 is thus about 4.6 degrees each way.
            var swing = Vector3.Transform(-Vector3.UnitY, thigh.LocalRotation).Z;
            forward = MathF.Max(forward, swing);
            back = MathF.Min(back, swing);
        }
        // The walker must still be on its way at the end, so that the samples are not explained by
        // a change to another state.
        Assert.Equal(NPCHandle.State.Move, walker._state);
        Assert.True(forward > 0.08f && back < -0.08f && forward - back > 0.3f, "the thigh swings from " + back + " to " + forward);
    }
}
