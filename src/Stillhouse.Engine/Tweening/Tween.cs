namespace Stillhouse.Engine.Tweening;

/// <summary>
/// A value changing over time: a delay, then <see cref="Loops"/> plays of <see cref="Duration"/> seconds along an
/// <see cref="Ease"/>. The <see cref="TweenManager"/> advances it once a frame, after Update and the routines,
/// starting with the frame after the one that created it. Start values are read when the delay is over.
/// <para>Callbacks: OnUpdate after each step, OnComplete once when the last loop ends, OnKill when the tween is
/// gone (after completing, or killed). A killed tween never steps or completes again. A tween whose target
/// is a destroyed node or component stops without any callback. A callback or setter that throws is logged and
/// its tween is dropped; the other tweens go on.</para>
/// Configure a tween (see <see cref="TweenSettings"/>) in the frame that made it, before it first steps.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of every tween that does not name one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Frames of 1/60 s add up with a rounding error; this keeps a 1 s tween from taking one frame more.
    private const double TimeSlack = 1e-7;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private double _elapsed;
    private long _loop;
    private bool _started;
    private bool _rendered;
    private bool _alive = true;
    private bool _completing;

    private protected Tween(float duration, Ease ease = DefaultEase)
    {
        Duration = MathF.Max(0f, duration);
        Ease = ease;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the tween reads its start values and begins to move.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>How many times it plays; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advanced by real (unscaled) frame time rather than game time.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>What the tween animates, for <see cref="Kill(object, bool)"/> and <see cref="IsTweening"/>.
    /// Node tweens target their node.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence that drives this tween, or null for a tween the manager runs itself.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsPlaying => _alive && !IsComplete;

    /// <summary>True once the last loop has ended (or <see cref="Complete"/> ran), until a parent sequence rewinds it.</summary>
    public bool IsComplete { get; private set; }

    internal bool IsAlive => _alive;
    internal bool HasStarted => _started;
    internal int CreatedFrame { get; set; }

    /// <summary>The manager whose list holds the tween, until that manager lets it go.</summary>
    internal TweenManager? ListedIn { get; set; }

    /// <summary>The length of all its loops with the delay; an endless tween counts one loop.</summary>
    internal double TotalSpan => Delay + LoopLength * Math.Max(1, Loops);

    internal bool IsTargetDestroyed => Target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    /// <summary>Stops the tween now. With <paramref name="complete"/> it first jumps to its end value and runs
    /// OnComplete (ignored for a tween inside a sequence). OnKill runs either way. Does nothing if already gone.</summary>
    public void Kill(bool complete = false)
    {
        if (!_alive) return;
        if (complete && Parent is null)
        {
            Complete();
            return;
        }
        Terminate(callKill: true);
    }

    /// <summary>Jumps to the end value (the end of the current loop for an endless tween), runs OnComplete
    /// and then OnKill. A tween inside a sequence is only killed.</summary>
    public void Complete()
    {
        // Completing shows the end, which runs OnUpdate; a Complete from there must not start over.
        if (!_alive || _completing) return;
        if (Parent is not null)
        {
            Terminate(callKill: true);
            return;
        }
        _completing = true;
        try
        {
            if (!_started)
            {
                _started = true;
                OnStart();
            }
            if (_alive && !IsComplete) Show(Loops >= 0 ? Math.Max(0, Loops - 1) : _loop, LoopLength, atEnd: true);
        }
        catch (Exception exception)
        {
            Fail(exception);
            return;
        }
        finally
        {
            _completing = false;
        }
        if (_alive) Terminate(callKill: true);
    }

    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnUpdate(Action? action) => _onUpdate = action;
    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>One frame of a tween the manager runs itself; it ends itself after completing.</summary>
    internal void Advance(double deltaTime)
    {
        try
        {
            Render(_elapsed + deltaTime);
        }
        catch (Exception exception)
        {
            Fail(exception);
            return;
        }
        if (_alive && IsComplete) Terminate(callKill: true);
    }

    /// <summary>Shows the tween at <paramref name="localTime"/> seconds of its own timeline; sequences drive their
    /// children this way, forwards and backwards.</summary>
    internal void RenderAt(double localTime)
    {
        try
        {
            Render(localTime);
        }
        catch (Exception exception)
        {
            Fail(exception);
        }
    }

    internal bool IsRenderedAt(double localTime) => _rendered && _elapsed == localTime;

    /// <summary>Brings the tween back to where it stood when it was made: alive, not started, at time 0, in the
    /// current runtime's manager (once) from the next frame's tween phase. Settings and callbacks stay.</summary>
    private protected void Rearm()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence plays when its sequence does.");
        _alive = true;
        _started = false;
        _rendered = false;
        _completing = false;
        _elapsed = 0.0;
        _loop = 0;
        IsComplete = false;
        Manager.Rejoin(this);
    }

    /// <summary>Drops the tween without any callback: its target is gone, or its parent is.</summary>
    internal void Discard()
    {
        if (!_alive) return;
        _alive = false;
        OnTerminated(callKill: false);
    }

    /// <summary>The tween reached its start after its delay: read the start values.</summary>
    private protected virtual void OnStart() { }

    /// <summary>Shows the tween at <paramref name="progress"/> of one loop, 0 to 1, already reversed on the
    /// backward loops of a yoyo; easing is the tween's own business.</summary>
    private protected abstract void ApplyProgress(double progress);

    /// <summary>Seconds of one loop at full precision.</summary>
    private protected virtual double LoopLength => Duration;

    /// <summary>The loop index changed (forwards as time runs, backwards when a parent rewinds).</summary>
    private protected virtual void OnLoopChanged(long previous, long current) { }

    /// <summary>The tween is gone; a sequence ends its children here.</summary>
    private protected virtual void OnTerminated(bool callKill) { }

    private void Render(double elapsed)
    {
        _elapsed = elapsed;
        _rendered = true;
        if (elapsed + TimeSlack < Delay)
        {
            // Only a parent sequence moves time backwards past the delay; show the start again.
            if (_started) Show(0, 0.0, atEnd: false);
            return;
        }
        if (!_started)
        {
            _started = true;
            OnStart();
            if (!_alive) return;
        }
        var active = Math.Max(0.0, elapsed - Delay);
        var length = LoopLength;
        if (Loops >= 0 && active + TimeSlack >= length * Loops)
        {
            Show(Math.Max(0, Loops - 1), length, atEnd: true);
            return;
        }
        if (length <= 0.0)
        {
            Show(0, 0.0, atEnd: false);
            return;
        }
        var loop = (long)Math.Floor((active + TimeSlack) / length);
        Show(loop, Math.Max(0.0, active - loop * length), atEnd: false);
    }

    private void Show(long loop, double position, bool atEnd)
    {
        if (loop != _loop)
        {
            var previous = _loop;
            _loop = loop;
            OnLoopChanged(previous, loop);
            if (!_alive) return;
        }
        var length = LoopLength;
        var progress = length > 0.0 ? Math.Min(1.0, position / length) : 1.0;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1.0 - progress;
        ApplyProgress(progress);
        if (!_alive) return;
        _onUpdate?.Invoke();
        if (!_alive) return;
        if (!atEnd)
        {
            IsComplete = false;
        }
        else if (!IsComplete)
        {
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    private void Terminate(bool callKill)
    {
        _alive = false;
        OnTerminated(callKill);
        if (!callKill || _onKill is null) return;
        try
        {
            _onKill();
        }
        catch (Exception exception)
        {
            LogFailure(exception);
        }
    }

    private void Fail(Exception exception)
    {
        LogFailure(exception);
        Discard();
    }

    private void LogFailure(Exception exception) =>
        Debug.LogException(exception, "Tween" + (Target is null ? "" : " of " + Target) + " failed and was stopped");
}
