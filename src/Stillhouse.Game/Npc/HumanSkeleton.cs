namespace Stillhouse.Game.Npc;

/// <summary>The node names of a grown-up's joints in its prefab, in <see cref="HumanJoint"/> order, and which of them
/// the upper-body layer owns.</summary>
public static class HumanSkeleton
{
    public static readonly string[] NodeNames =
    [
        "Hips", "Torso", "Head",
        "Upper Arm L", "Forearm L", "Hand L",
        "Upper Arm R", "Forearm R", "Hand R",
        "Thigh L", "Shin L", "Foot L",
        "Thigh R", "Shin R", "Foot R",
    ];

    public const int JointCount = 15;

    /// <summary>Torso, head and arms: everything above the hips.</summary>
    public static bool IsUpperBody(int joint) => joint >= (int)HumanJoint.Torso && joint <= (int)HumanJoint.HandR;
}
