namespace Stillhouse.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added to it leave the manager: the sequence
/// drives them, and a tween reads its start values when the timeline reaches it, so a move appended after another
/// move of the same node starts where the first ends. Within a step, entries are shown in the order of their
/// start times (ties in the order they were added); callbacks run when the playhead passes them going forwards.
/// <para>Build it in the frame that made it, before it starts. Give each tween its delay, duration and loops
/// before adding it; an endless tween plays one loop inside a sequence. Killing the sequence kills its tweens.
/// Its ease bends the whole timeline and is linear unless set. Without a target of its own it takes the target
/// of the first tween added that has one, so killing a node's tweens stops the sequences that move it.</para>
/// </summary>
public sealed class Sequence : Tween
{
    // An eased playhead comes from a single-precision curve; this keeps an entry at a frame's exact end time
    // from slipping to the next frame.
    private const double TimeSlack = 1e-5;

    private readonly List<Entry> _entries = [];
    private double _length;
    private double _lastTweenStart;
    private double _position;
    private bool _atLoopStart = true;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(_length, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastTweenStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0.0, atTime), tween);

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        SetLength(_length + Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Pushes everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = Math.Max(0.0, seconds);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + shift };
        _lastTweenStart += shift;
        SetLength(_length + shift);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0.0, atTime), callback);

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (ReferenceEquals(tween, this) || tween.Parent is not null || !tween.IsAlive || tween.HasStarted)
            throw new ArgumentException("Only a new tween that is not in a sequence yet can be added.", nameof(tween));
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Parent = this;
        _entries.Add(new Entry(start, tween.TotalSpan, tween, null));
        _lastTweenStart = start;
        SetLength(Math.Max(_length, start + tween.TotalSpan));
        if (Target is null && tween.Target is not null) Target = tween.Target;
        return this;
    }

    private Sequence AddCallback(double start, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _entries.Add(new Entry(start, 0.0, null, callback));
        SetLength(Math.Max(_length, start));
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsAlive) throw new InvalidOperationException("A sequence cannot change once it has started or ended.");
    }

    private void SetLength(double length)
    {
        _length = length;
        Duration = (float)length;
    }

    private protected override void OnStart()
    {
        // Insertion sort: stable, so entries at the same time keep the order they were added in.
        for (var i = 1; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            for (; j >= 0 && _entries[j].Start > entry.Start; j--) _entries[j + 1] = _entries[j];
            _entries[j + 1] = entry;
        }
    }

    private protected override double LoopLength => _length;

    private protected override void ApplyProgress(double progress) =>
        ShowTimeline(Ease == Ease.Linear ? progress * _length : Easing.Evaluate(Ease, (float)progress) * _length);

    private protected override void OnLoopChanged(long previous, long current)
    {
        if (current > previous)
        {
            // Finish the loop that just ended, so its last tweens complete and its last callbacks run.
            var endedBackwards = LoopType == LoopType.Yoyo && (previous & 1) == 1;
            ShowTimeline(endedBackwards ? 0.0 : _length);
            if (!IsAlive) return;
            if (LoopType == LoopType.Restart) Rewind();
        }
        else
        {
            Rewind();
        }
        _atLoopStart = true;
    }

    private protected override void OnTerminated(bool callKill)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var tween = _entries[i].Tween;
            if (tween is null) continue;
            if (callKill) tween.Kill();
            else tween.Discard();
        }
    }

    private void ShowTimeline(double position)
    {
        if (position >= _position)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Tween is not null) ShowChild(entry, position);
                else if (entry.Start <= position + TimeSlack && (entry.Start > _position + TimeSlack || (_atLoopStart && entry.Start >= _position))) entry.Callback!();
                if (!IsAlive) return;
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
                if (_entries[i].Tween is not null) ShowChild(_entries[i], position);
        }
        _position = position;
        _atLoopStart = false;
    }

    private static void ShowChild(Entry entry, double position)
    {
        var tween = entry.Tween!;
        if (!tween.IsAlive) return;
        if (tween.IsTargetDestroyed)
        {
            tween.Discard();
            return;
        }
        var local = position - entry.Start;
        if (local < -TimeSlack && !tween.HasStarted) return;
        local = local > entry.Span - TimeSlack ? entry.Span : Math.Max(0.0, local);
        if (!tween.IsRenderedAt(local)) tween.RenderAt(local);
    }

    // Latest first, so where two tweens share a value the earliest one's start value is what remains.
    private void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var tween = _entries[i].Tween;
            if (tween is not null && tween.IsAlive && tween.HasStarted) tween.RenderAt(0.0);
        }
        _position = 0.0;
    }

    private readonly record struct Entry(double Start, double Span, Tween? Tween, Action? Callback);
}
