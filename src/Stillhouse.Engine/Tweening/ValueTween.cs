namespace Stillhouse.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read through the getter when the
/// delay is over, unless <see cref="From(T)"/> gave one; each step the setter receives the value interpolated
/// along the ease (overshooting for back and elastic eases).
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private T _start;
    private T _end;
    private T _explicitStart;
    private FromMode _from;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _interpolate = interpolate;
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

    private protected override void OnStart()
    {
        switch (_from)
        {
            case FromMode.Explicit:
                _start = _explicitStart;
                break;
            case FromMode.Reversed:
                _start = _end;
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
