using Stillhouse.Engine;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The target marker: marks what a tapped belonging is for, for <see cref="ShowSeconds"/> at most. The clock runs
/// while a target is marked and is not restarted when a tap replaces the target, so tapping belonging after
/// belonging does not keep a marker up for good; it starts afresh once the marker has hidden, by its time or
/// because the object was used.
/// </summary>
public sealed class TargetUI : ScreenMarker
{
    public const float ShowSeconds = 7.5f;

    public float _timer;

    /// <summary>Marks the object that needs the tapped belonging, in place of any object marked before.</summary>
    public void TargetObject(Node? objectTarget)
    {
        if (objectTarget is null) return;
        if (_positionTarget is not null) Release(null);
        Show(objectTarget);
    }

    public override void DisableFindObject(Node? objectTarget, Action<Node>? callback)
    {
        if (objectTarget is null || !ReferenceEquals(objectTarget, _positionTarget)) return;
        _timer = 0f;
        Release(callback);
    }

    protected override void Tick(float deltaTime)
    {
        _timer += deltaTime;
        if (_timer <= ShowSeconds) return;
        _timer = 0f;
        Release(null);
    }
}
