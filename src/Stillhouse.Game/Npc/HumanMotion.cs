namespace Stillhouse.Game.Npc;

/// <summary>What a grown-up's body is doing; the poser draws each from the time spent in it.</summary>
public enum HumanMotion
{
    Idle,
    Walk,
    Run,
    Attack,
    Hit,
    HitReact,
    Sit,
    Sleep,
    Eat,

    /// <summary>Upper-body layer only: the arms do what the legs' state does.</summary>
    FollowBody,
}
