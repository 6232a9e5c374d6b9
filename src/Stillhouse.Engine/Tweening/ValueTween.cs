namespace Stillhouse.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read through the getter when the
/// delay is over, unless <see cref="From(T)"/> gave one; each step the setter receives the value interpolated
/// along the ease (overshooting for back and elastic eases).
/// <para>A tween that plays again and again (a door's swing) can be kept and <see cref="Restart(T)"/>ed rather than
/// made anew each time.</para>
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private T _start;
    private T _end;
    private T _endValue;
    private T _explicitStart;
    private FromMode _from;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _interpolate = interpolate;
        _endValue = endValue;
        _end = endValue;
    }

    private enum FromMode
    {
        None,
        Explicit,
        Reversed,
    }

    /// <summary>Starts from <paramref name="startValue"/> instead of the current value; it is set when the delay ends.</summary>
    public ValueTween<T> From(T startValue)
    {
        _from = FromMode.Explicit;
        _explicitStart = startValue;
        return this;
    }

    /// <summary>Plays the other way: from the end value given at creation to the value found when the delay ends.</summary>
    public ValueTween<T> From()
    {
        _from = FromMode.Reversed;
        return this;
    }

    /// <summary>Plays the tween again from the start towards <paramref name="endValue"/>, whether it is playing,
    /// finished or killed: its ease, delay, loops, target, callbacks and start choice stay as they were set, the
    /// start value is read again when the delay ends, and it first moves in the next frame's tween phase, as a new
    /// tween would. Nothing is allocated. Not for a tween inside a sequence.</summary>
    public ValueTween<T> Restart(T endValue)
    {
        _endValue = endValue;
        Rearm();
        return this;
    }

    /// <summary>Plays the tween again from the start towards the end value it was last given (see <see cref="Restart(T)"/>).</summary>
    public ValueTween<T> Restart() => Restart(_endValue);

    private protected override void OnStart()
    {
        _end = _endValue;
        switch (_from)
        {
            case FromMode.Explicit:
                _start = _explicitStart;
                break;
            case FromMode.Reversed:
                _start = _endValue;
                _end = _getter();
                break;
            default:
                _start = _getter();
                break;
        }
    }

    private protected override void ApplyProgress(double progress) =>
        _setter(_interpolate(_start, _end, Easing.Evaluate(Ease, (float)progress)));
}
