namespace Stillhouse.Engine.Hosting;

/// <summary>
/// What a host does around each step of <see cref="HostLoop"/>: a window reads its input before the step and
/// plays, draws and captures after it; the headless host runs its script before the step. The order in a run:
/// <see cref="Begin"/> once after Boot; then each frame <see cref="IsOpen"/>, <see cref="BeforeStep"/>, the clock,
/// the runtime's step, <see cref="AfterStep"/>.
/// </summary>
public interface IFramePresenter
{
    /// <summary>Once, after Boot filled <paramref name="runtime"/> and before the first frame.</summary>
    void Begin(Runtime runtime);

    /// <summary>Asked before each frame; false ends the run as a quit would (the window was closed).</summary>
    bool IsOpen { get; }

    /// <summary>Before the step of frame <paramref name="frame"/> (from 0).</summary>
    void BeforeStep(int frame);

    /// <summary>After the step of frame <paramref name="frame"/>; false ends the run after this frame, as a quit would.</summary>
    bool AfterStep(int frame);
}
