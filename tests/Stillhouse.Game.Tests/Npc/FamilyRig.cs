using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Npc;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>One family member's prefab made in a test's runtime, with its controllers and joints to hand.</summary>
internal sealed class FamilyRig
{
    public FamilyRig(string prefab)
    {
        var result = SceneFile.InstantiatePrefab("npc/" + prefab);
        Assert.False(result.HasProblems, string.Join("\n", result.Problems));
        Root = result.Roots[0];
        Pose = Root.GetComponent<CharacterPose>()!;
        Animator = Root.GetComponent<AnimationController>()!;
        UpperBody = Root.FindChild(CharacterPose.UpperBodyNodeName)?.GetComponent<AnimationController>();
    }

    public Node Root { get; }
    public CharacterPose Pose { get; }
    public AnimationController Animator { get; }
    public AnimationController? UpperBody { get; }

    public Node Joint(string name) => Root.FindDeep(name) ?? throw new InvalidOperationException("No joint " + name);

    /// <summary>A joint's place in the member's own frame (x right, y up from the floor, z forward).</summary>
    public Vector3 Local(string joint) => Vector3.Transform(Joint(joint).Position, Root.WorldToLocal);

    public Vector3 Angles(int joint) => Pose.CurrentPose.Angles[joint];
}
