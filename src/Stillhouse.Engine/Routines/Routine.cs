using System.Collections;

namespace Stillhouse.Engine;

/// <summary>A running routine: an iterator resumed by the runtime once its current wait is over.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;
    private Stack<IEnumerator>? _nested;

    internal Routine(RoutineScheduler scheduler, IEnumerator body, Component? owner)
    {
        _scheduler = scheduler;
        Current = body;
        Owner = owner;
    }

    /// <summary>The component it belongs to, or null for the static runner's routines.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Current { get; private set; }
    internal int LastStepFrame { get; set; }

    // What the routine waits on: next frame, a time in game or real seconds, a condition, another routine.
    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal object? WaitTarget { get; set; }

    /// <summary>Stops the routine; it never resumes. Safe to call more than once.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _scheduler.OnStopped(this);
    }

    internal void MarkFinished() => IsRunning = false;

    internal void Push(IEnumerator inner)
    {
        (_nested ??= new Stack<IEnumerator>()).Push(Current);
        Current = inner;
    }

    internal bool Pop()
    {
        if (_nested is null || _nested.Count == 0) return false;
        Current = _nested.Pop();
        return true;
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        Routine,
    }
}
