using System.Collections;

namespace Stillhouse.Engine;

/// <summary>
/// Runs routines. A routine runs to its first wait when started, then is resumed after Update on the first
/// frame its wait is over, never in the frame that started the wait. A yielded <c>null</c> waits one frame,
/// <see cref="WaitForSeconds"/> game time, <see cref="WaitForSecondsRealtime"/> real time, a
/// <see cref="CustomYieldInstruction"/> its condition, a <see cref="Routine"/> its end, and an
/// <see cref="IEnumerator"/> runs nested until it ends.
/// Routines of a component stop when its node is deactivated or destroyed; those of the static runner
/// (<see cref="Run"/>) live across scene loads.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeSlack = 1e-9;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    private bool _hasStopped;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>Starts a routine that belongs to no component and survives scene loads.</summary>
    public Routine Run(IEnumerator body) => Start(body, null);

    internal Routine Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body, owner);
        if (owner is not null && (!owner.Node.ActiveInHierarchy || owner.IsDestroyed))
        {
            Debug.LogWarning("Routine could not start: '" + owner.Node.Path + "' is inactive.");
            routine.MarkFinished();
            return routine;
        }
        if (owner is not null) owner.RoutineCount++;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Stops every routine that <paramref name="owner"/> started.</summary>
    public void StopAllOf(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
            if (ReferenceEquals(_routines[i].Owner, owner)) _routines[i].Stop();
    }

    public void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
    }

    internal void OnStopped(Routine routine)
    {
        _hasStopped = true;
        if (routine.Owner is not null) routine.Owner.RoutineCount--;
    }

    internal void Tick()
    {
        var frame = _runtime.FrameCount;
        // Routines started during this pass ran their first step already and are not resumed again.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame || !IsWaitOver(routine)) continue;
            Advance(routine);
        }
        if (_hasStopped) RemoveStopped();
    }

    private bool IsWaitOver(Routine routine) => routine.Wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => _runtime.GameTime + TimeSlack >= routine.ResumeAt,
        Routine.WaitKind.RealTime => _runtime.RealTime + TimeSlack >= routine.ResumeAt,
        Routine.WaitKind.Condition => !KeepWaiting((CustomYieldInstruction)routine.WaitTarget!, routine),
        Routine.WaitKind.Routine => !((Routine)routine.WaitTarget!).IsRunning,
        _ => true,
    };

    private static bool KeepWaiting(CustomYieldInstruction wait, Routine routine)
    {
        try
        {
            return wait.KeepWaiting;
        }
        catch (Exception exception)
        {
            LogFailure(routine, exception);
            routine.Stop();
            return true;
        }
    }

    private void Advance(Routine routine)
    {
        routine.LastStepFrame = _runtime.FrameCount;
        while (routine.IsRunning)
        {
            bool moved;
            try
            {
                moved = routine.Current.MoveNext();
            }
            catch (Exception exception)
            {
                LogFailure(routine, exception);
                routine.Stop();
                return;
            }
            if (!moved)
            {
                if (routine.Pop()) continue;
                routine.Stop();
                return;
            }
            if (SetWait(routine, routine.Current.Current)) return;
        }
    }

    // True when the routine now waits; false when it entered a nested iterator that must run at once.
    private bool SetWait(Routine routine, object? yielded)
    {
        routine.WaitTarget = null;
        switch (yielded)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds wait:
                routine.Wait = Routine.WaitKind.GameTime;
                routine.ResumeAt = _runtime.GameTime + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                routine.Wait = Routine.WaitKind.RealTime;
                routine.ResumeAt = _runtime.RealTime + wait.Seconds;
                return true;
            case CustomYieldInstruction wait:
                routine.Wait = Routine.WaitKind.Condition;
                routine.WaitTarget = wait;
                return true;
            case Routine other:
                routine.Wait = Routine.WaitKind.Routine;
                routine.WaitTarget = other;
                return true;
            case IEnumerator inner:
                routine.Push(inner);
                return false;
            default:
                routine.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void RemoveStopped()
    {
        _hasStopped = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private static void LogFailure(Routine routine, Exception exception) =>
        Debug.LogException(exception, "Routine " + (routine.Owner is null ? "of the static runner" : "of " + routine.Owner) + " threw");
}
