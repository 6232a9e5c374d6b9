namespace Stillhouse.Engine.Animation;

/// <summary>Where a controller is: its state, and how far through it (1 per completed run; past 1 while looping).</summary>
public readonly record struct AnimationStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
