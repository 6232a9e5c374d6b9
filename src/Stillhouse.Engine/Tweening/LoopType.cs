namespace Stillhouse.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays backwards on every second loop, so it swings between start and end.</summary>
    Yoyo,
}
