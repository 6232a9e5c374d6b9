namespace Stillhouse.Engine.Animation;

/// <summary>A named state of an <see cref="AnimationGraph"/>: how long one run of it lasts and whether it repeats.</summary>
public sealed class AnimationState
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one run at speed 1.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Multiplies the controller's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
}
