namespace Stillhouse.Engine.Animation;

/// <summary>
/// A move from one state to another once all its conditions hold (and, with <see cref="HasExitTime"/>, once the
/// state has run to <see cref="ExitTime"/>). An empty or "Any" <see cref="From"/> leaves any state but the target.
/// </summary>
public sealed class AnimationTransition
{
    public const string AnyState = "Any";

    public string From { get; set; } = AnyState;
    public string To { get; set; } = "";
    public List<AnimationCondition> Conditions { get; set; } = [];
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds over which the pose blends from the old state to the new.</summary>
    public float Duration { get; set; }

    public bool IsFromAnyState => string.IsNullOrEmpty(From) || From == AnyState;
}
