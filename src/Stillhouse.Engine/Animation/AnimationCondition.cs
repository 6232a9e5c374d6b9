namespace Stillhouse.Engine.Animation;

/// <summary>One test of a transition against a parameter; numbers compare with <see cref="Threshold"/>.</summary>
public sealed class AnimationCondition
{
    public string Parameter { get; set; } = "";
    public AnimationConditionMode Mode { get; set; } = AnimationConditionMode.If;
    public float Threshold { get; set; }
}
