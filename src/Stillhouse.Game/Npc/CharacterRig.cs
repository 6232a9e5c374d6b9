namespace Stillhouse.Game.Npc;

/// <summary>Which family member a character prefab is: picks its animation graph, its skeleton and its gait.</summary>
public enum CharacterRig
{
    Mother,
    Father,
    Grandmother,
    Dog,
}
