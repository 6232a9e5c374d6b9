namespace Stillhouse.Engine.Tweening;

/// <summary>A tween that changes nothing: the clock behind delayed calls.</summary>
internal sealed class IntervalTween(float duration) : Tween(duration, Ease.Linear)
{
    private protected override void ApplyProgress(double progress) { }
}
