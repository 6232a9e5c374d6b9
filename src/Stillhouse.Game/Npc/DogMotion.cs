namespace Stillhouse.Game.Npc;

/// <summary>What the dog is doing; the dog poser draws each from the time spent in it.</summary>
public enum DogMotion
{
    Idle,
    Walk,
    Run,
    Sit,
    Bark,
    Sleep,
}
