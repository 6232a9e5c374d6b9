namespace Stillhouse.Engine.Tweening;

/// <summary>How freely a shake picks the direction of each swing.</summary>
public enum ShakeRandomnessMode
{
    /// <summary>Each swing turns away from the opposite of the last one by up to the full randomness angle.</summary>
    Full,

    /// <summary>Swings stay close to an even back-and-forth: a quarter of the randomness angle at most.</summary>
    Harmonic,
}
