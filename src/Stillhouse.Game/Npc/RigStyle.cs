namespace Stillhouse.Game.Npc;

/// <summary>
/// How one member moves: the length of a walking and a running stride cycle in seconds, how far the legs and arms
/// swing (degrees), how far the back is bent forward at rest, and how much the hips roll from side to side.
/// </summary>
public readonly record struct RigStyle(float WalkCycle, float RunCycle, float Stride, float RunStride, float ArmSwing, float Stoop, float Sway)
{
    public static RigStyle For(CharacterRig rig) => rig switch
    {
        CharacterRig.Father => new RigStyle(1.2f, 0.72f, 20f, 36f, 14f, -3f, 2.4f),
        CharacterRig.Grandmother => new RigStyle(1.25f, 0.7f, 12f, 24f, 8f, 18f, 1.2f),
        CharacterRig.Dog => new RigStyle(0.8f, 0.45f, 22f, 40f, 0f, 0f, 0f),
        _ => new RigStyle(1.05f, 0.62f, 24f, 44f, 18f, 0f, 1f),
    };
}
