namespace Stillhouse.Engine.Hosting;

/// <summary>The time source of a host's frame loop: how long each frame is, as the runtime is told.</summary>
public interface IFrameClock
{
    /// <summary>Called once, after Boot and before the first frame: the time before it does not count.</summary>
    void Start();

    /// <summary>Called once a frame, just before the step: the seconds the step covers.</summary>
    double NextFrameTime();
}
