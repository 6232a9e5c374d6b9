namespace Stillhouse.Game.Npc;

/// <summary>The node names of the dog's joints in its prefab, in <see cref="DogJoint"/> order.</summary>
public static class DogSkeleton
{
    public static readonly string[] NodeNames =
    [
        "Trunk", "Head", "Jaw", "Tail",
        "Front Upper Leg L", "Front Lower Leg L", "Front Upper Leg R", "Front Lower Leg R",
        "Back Upper Leg L", "Back Lower Leg L", "Back Upper Leg R", "Back Lower Leg R",
    ];

    public const int JointCount = 12;
}
