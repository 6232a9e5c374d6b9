using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The prefabs' joints against their limb models, in the rest pose before any frame has posed them: each
/// limb starts inside the one above it, and the feet stand on the floor.</summary>
public sealed class FamilyPrefabTests : GameTest
{
    public FamilyPrefabTests() => GameContent.Register();

    public static TheoryData<string, string, string, float> Limbs()
    {
        var data = new TheoryData<string, string, string, float>();
        foreach (var prefab in new[] { "mother", "father", "grandmother" })
        {
            data.Add(prefab, "Hips", "Torso", 0.08f);
            data.Add(prefab, "Torso", "Head", 0.08f);
            // A shoulder stands out past the torso's side by less than the upper arm's round top, which closes the gap.
            data.Add(prefab, "Torso", "Upper Arm L", 0.2f);
            data.Add(prefab, "Upper Arm R", "Forearm R", 0.08f);
            data.Add(prefab, "Forearm L", "Hand L", 0.08f);
            data.Add(prefab, "Hips", "Thigh R", 0.08f);
            data.Add(prefab, "Thigh L", "Shin L", 0.08f);
            data.Add(prefab, "Shin R", "Foot R", 0.08f);
        }
        data.Add("dog", "Trunk", "Head", 0.08f);
        data.Add("dog", "Head", "Jaw", 0.08f);
        data.Add("dog", "Trunk", "Tail", 0.08f);
        data.Add("dog", "Trunk", "Front Upper Leg L", 0.08f);
        data.Add("dog", "Back Upper Leg R", "Back Lower Leg R", 0.08f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Limbs))]
    public void Each_limb_starts_inside_the_model_of_the_limb_above(string prefab, string parent, string child, float reach)
    {
        var rig = new FamilyRig(prefab);
        var bounds = WholeModel(rig.Joint(parent));
        var joint = rig.Joint(child).Position;
        var slack = new Vector3(reach);
        Assert.True(Vector3.Clamp(joint, bounds.Min - slack, bounds.Max + slack) == joint,
            child + " at " + joint + " lies outside " + parent + " (" + bounds.Min + " to " + bounds.Max + ")");
    }

    [Theory]
    [InlineData("mother", "Foot L", 8.0f, 8.8f)]
    [InlineData("father", "Foot R", 8.6f, 9.5f)]
    [InlineData("grandmother", "Foot L", 7.4f, 8.2f)]
    [InlineData("dog", "Back Lower Leg L", 3.3f, 4.1f)]
    public void The_feet_stand_on_the_floor_at_a_height_for_the_house(string prefab, string foot, float lowest, float highest)
    {
        var rig = new FamilyRig(prefab);
        Assert.InRange(WholeModel(rig.Joint(foot)).Min.Y, -0.06f, 0.06f);
        var top = float.MinValue;
        foreach (var renderer in rig.Root.GetComponentsInChildren<MeshRenderer>()) top = MathF.Max(top, renderer.Bounds.Max.Y);
        Assert.InRange(top, lowest, highest);
    }

    /// <summary>The bounds of a joint's model, its first part on the joint and the rest on the part nodes beneath it.</summary>
    private static Bounds WholeModel(Engine.Node joint)
    {
        var bounds = joint.GetComponent<MeshRenderer>()!.Bounds;
        foreach (var child in joint.Children)
            if (child.GetComponent<MeshRenderer>() is { Model: null } part && part.Mesh is not null) bounds = bounds.Encapsulate(part.Bounds);
        return bounds;
    }
}
