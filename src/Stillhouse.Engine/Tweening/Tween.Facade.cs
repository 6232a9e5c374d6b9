using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tweening;

// The static entry points. Each tween joins the tween manager of the current runtime as it is made.
public abstract partial class Tween
{
    /// <summary>The tween manager of the current runtime.</summary>
    public static TweenManager Manager => Runtime.Current.GetSystem<TweenManager>();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new ValueTween<float>(getter, setter, endValue, duration, Interpolators.Float));

    /// <summary>Counts a whole number towards <paramref name="endValue"/>, rounding each step.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Start(new ValueTween<int>(getter, setter, endValue, duration, Interpolators.Int));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new ValueTween<Vector2>(getter, setter, endValue, duration, Interpolators.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new ValueTween<Vector3>(getter, setter, endValue, duration, Interpolators.Vector3));

    /// <summary>Turns along the shortest arc (spherical interpolation).</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(new ValueTween<Quaternion>(getter, setter, endValue, duration, Interpolators.Quaternion));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(new ValueTween<Color>(getter, setter, endValue, duration, Interpolators.Color));

    /// <summary>Fades the alpha of a colour and leaves its red, green and blue as they are at each step.</summary>
    public static ValueTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, alpha => setter(getter().WithAlpha(alpha)), endAlpha, duration);
    }

    /// <summary>Euler angles in degrees, each turning the short way round; for targets kept as angles.</summary>
    public static ValueTween<Vector3> ToEulerAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration) =>
        Start(new ValueTween<Vector3>(getter, setter, endAngles, duration, Interpolators.EulerAngles));

    /// <summary>A number of its own from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each step.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return To(() => from, onValue, to, duration).From(from);
    }

    /// <summary>Types <paramref name="text"/> into <paramref name="setter"/> over <paramref name="duration"/>, starting
    /// from the empty text; rich-text tags appear whole and the partial text is always well formed.</summary>
    public static Tween TypeText(Action<string> setter, string text, float duration) =>
        Start(new TextRevealTween(setter, text, duration));

    /// <summary>Punches the value towards <paramref name="punch"/> and lets it swing back to where it started:
    /// <paramref name="vibrato"/> swings a second (two at least), the far-side swings reaching
    /// <paramref name="elasticity"/> (0 to 1) of the punch.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(VibrationTween.CreatePunch(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the value by random swings of up to <paramref name="strength"/> per axis, <paramref name="vibrato"/>
    /// a second, each turned by up to <paramref name="randomness"/> degrees; it ends exactly where it started.
    /// <paramref name="snapping"/> rounds the values to whole numbers; <paramref name="fadeOut"/> shrinks the swings.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomnessMode mode = ShakeRandomnessMode.Full) =>
        Start(VibrationTween.CreateShake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut, mode));

    /// <summary>An empty sequence to fill with <see cref="Tweening.Sequence.Append"/> and the like.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time (or real time);
    /// with 0 seconds on the next frame. Kill the returned tween to cancel it.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = Start(new IntervalTween(seconds));
        tween.SetOnComplete(action);
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; with <paramref name="complete"/>
    /// each first jumps to its end and runs OnComplete. Returns how many were killed.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    /// <summary>Kills every running tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    private static T Start<T>(T tween) where T : Tween
    {
        Manager.Add(tween);
        return tween;
    }
}
