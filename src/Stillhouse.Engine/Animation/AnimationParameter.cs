namespace Stillhouse.Engine.Animation;

/// <summary>A parameter declared by an <see cref="AnimationGraph"/>, with its starting value (1 or 0 for bools).</summary>
public sealed class AnimationParameter
{
    public string Name { get; set; } = "";
    public AnimationParameterType Type { get; set; } = AnimationParameterType.Bool;
    public float DefaultValue { get; set; }
}
