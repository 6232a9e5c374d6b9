namespace Stillhouse.Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime. Each frame, after Update and the routines (the AfterUpdate phase), it advances
/// every running tween by the frame's game time, or its real time for real-time tweens. A tween made during a
/// frame first moves in the next frame's tween phase. Gone tweens leave the list by compaction after the pass;
/// the pass itself allocates nothing.
/// </summary>
public sealed class TweenManager : RuntimeSystem
{
    private readonly List<Tween> _tweens = [];
    private bool _hasGone;

    /// <summary>Tweens the manager runs itself (not counting sequence children) that are still playing.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsRunByManager(_tweens[i])) count++;
            return count;
        }
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = Runtime.FrameCount;
        tween.ListedIn = this;
        _tweens.Add(tween);
    }

    /// <summary>A restarted tween: listed again unless it is still in the list (a tween killed this frame waits for
    /// the compaction), and stepped from the next frame either way.</summary>
    internal void Rejoin(Tween tween)
    {
        if (ReferenceEquals(tween.ListedIn, this)) tween.CreatedFrame = Runtime.FrameCount;
        else Add(tween);
    }

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completing one tween may start others; those are new and not part of this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunByManager(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        _hasGone |= killed > 0;
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (IsRunByManager(_tweens[i]) && ReferenceEquals(_tweens[i].Target, target)) return true;
        return false;
    }

    /// <summary>Kills every running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (!IsRunByManager(_tweens[i])) continue;
            _tweens[i].Kill(complete);
            killed++;
        }
        _hasGone |= killed > 0;
        return killed;
    }

    protected internal override void AfterUpdate()
    {
        var frame = Runtime.FrameCount;
        var gameDelta = Runtime.DeltaTime;
        var realDelta = Runtime.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass sit past the count and wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunByManager(tween))
            {
                _hasGone = true;
                continue;
            }
            if (tween.CreatedFrame == frame) continue;
            if (tween.IsTargetDestroyed)
            {
                tween.Discard();
                _hasGone = true;
                continue;
            }
            tween.Advance(tween.IsRealTime ? realDelta : gameDelta);
            if (!tween.IsAlive) _hasGone = true;
        }
        if (_hasGone) Compact();
    }

    private static bool IsRunByManager(Tween tween) => tween.IsAlive && tween.Parent is null;

    // Stable, in place: the order tweens were made in is the order they step in.
    private void Compact()
    {
        _hasGone = false;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (IsRunByManager(tween)) _tweens[write++] = tween;
            else if (ReferenceEquals(tween.ListedIn, this)) tween.ListedIn = null;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
