namespace Stillhouse.Game.Npc;

/// <summary>The posed joints of a grown-up's prefab, by index; <see cref="HumanSkeleton.NodeNames"/> gives each node's name.</summary>
public enum HumanJoint
{
    Hips,
    Torso,
    Head,
    UpperArmL,
    ForearmL,
    HandL,
    UpperArmR,
    ForearmR,
    HandR,
    ThighL,
    ShinL,
    FootL,
    ThighR,
    ShinR,
    FootR,
}
