namespace Stillhouse.Game.Npc;

/// <summary>The posed joints of the dog's prefab, by index; <see cref="DogSkeleton.NodeNames"/> gives each node's name.</summary>
public enum DogJoint
{
    Body,
    Head,
    Jaw,
    Tail,
    FrontUpperL,
    FrontLowerL,
    FrontUpperR,
    FrontLowerR,
    BackUpperL,
    BackLowerL,
    BackUpperR,
    BackLowerR,
}
