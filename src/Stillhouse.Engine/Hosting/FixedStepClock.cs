namespace Stillhouse.Engine.Hosting;

/// <summary>A clock stepped by hand: every frame is the same length, however long it really took, so a run repeats exactly.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(double frameTime)
    {
        if (!(frameTime > 0 && double.IsFinite(frameTime)))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a positive number of seconds.");
        FrameTime = frameTime;
    }

    public double FrameTime { get; }

    public void Start()
    {
    }

    public double NextFrameTime() => FrameTime;
}
