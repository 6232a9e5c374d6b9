using System.Collections;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

/// <summary>
/// Delays and frame-driven movements. The Play… operations run on <see cref="CoroutineHandler"/> and return the
/// routine's handle; the others are the routines themselves, for callers with their own runner. Delays are in
/// game time: they never elapse while the time scale is 0, and a delay of 0 runs on the next frame.
/// </summary>
public static class CoroutineUtils
{
    public static Routine PlayCoroutine(Action action, float delay) => CoroutineHandler.StartStaticCoroutine(DelaySeconds(action, delay));
    public static Routine PlayCoroutineHaftSecond(Action action) => PlayCoroutine(action, 0.5f);
    public static Routine PlayCoroutineOneSecond(Action action) => PlayCoroutine(action, 1f);
    public static Routine PlayCoroutineOneHaftSecond(Action action) => PlayCoroutine(action, 1.5f);
    public static Routine PlayCoroutineThreeSecond(Action action) => PlayCoroutine(action, 3f);
    public static Routine PlayCoroutineFiveSecond(Action action) => PlayCoroutine(action, 5f);

    public static Routine PlayCoroutineRequire(Action action, float delay, Func<bool> predicate) =>
        CoroutineHandler.StartStaticCoroutine(DelaySecondsAndRequire(action, delay, predicate));

    public static Routine PlayManyCoroutine(float timeDelay, float timeBetween, params Action[] actions) =>
        CoroutineHandler.StartStaticCoroutine(DelayManySeconds(timeDelay, timeBetween, actions));

    public static IEnumerator DelaySeconds(Action action, float delay)
    {
        yield return WaitForSecondCache.GetWFSCache(delay);
        action?.Invoke();
    }

    public static IEnumerator DelaySecondsAndRequire(Action action, float delay, Func<bool> predicate)
    {
        yield return WaitForSecondCache.GetWFSCache(delay);
        yield return new WaitUntil(predicate);
        action?.Invoke();
    }

    public static IEnumerator DelayManySeconds(float timeDelay, float timeBetween, Action[] actions)
    {
        yield return WaitForSecondCache.GetWFSCache(timeDelay);
        foreach (var action in actions)
        {
            action?.Invoke();
            yield return WaitForSecondCache.GetWFSCache(timeBetween);
        }
    }

    /// <summary>Runs the action at once and ends one frame later.</summary>
    public static IEnumerator Do(Action action)
    {
        action?.Invoke();
        yield return null;
    }

    /// <summary>Eases a value from <paramref name="start"/> towards <paramref name="target"/> each frame and ends once it reaches 1.
    /// With a target below 1 it never ends.</summary>
    public static Routine LerpNormalized(Action<float>? onFrame, Action? onFinished, float lerpSpeed, float start, float target) =>
        CoroutineHandler.StartStaticCoroutine(LerpNormalizedRoutine(onFrame, onFinished, lerpSpeed, start, target));

    public static IEnumerator LerpNormalizedRoutine(Action<float>? onFrame, Action? onFinished, float lerpSpeed, float start, float target)
    {
        var value = start;
        while (true)
        {
            value += (target - value) * Mathf.Clamp01(lerpSpeed * Time.DeltaTime);
            if (value >= 1f)
            {
                onFrame?.Invoke(1f);
                onFinished?.Invoke();
                yield break;
            }
            onFrame?.Invoke(value);
            yield return null;
        }
    }

    public static Routine MoveTowards(float start, float end, Action<float>? onFrame, Action? onFinished, float speed = 1f) =>
        MoveTowards(start, end, onFrame, onFinished, _ => speed);

    public static Routine MoveTowards(float start, float end, Action<float>? onFrame, Action? onFinished, Func<float, float> speed) =>
        CoroutineHandler.StartStaticCoroutine(MoveTowardsRoutine(start, end, onFrame, onFinished, speed, unscaled: false));

    public static Routine MoveTowardsUnscaleTime(float start, float end, Action<float>? onFrame, Action? onFinished, float speed = 1f) =>
        CoroutineHandler.StartStaticCoroutine(MoveTowardsRoutine(start, end, onFrame, onFinished, _ => speed, unscaled: true));

    /// <summary>Runs a fraction from 0 to 1 at <paramref name="speed"/> per second and reports the rotation between the two.</summary>
    public static Routine MoveTowards(Quaternion start, Quaternion end, Action<Quaternion>? onFrame, Action? onFinished, float speed = 1f, bool unscaled = false) =>
        CoroutineHandler.StartStaticCoroutine(MoveTowardsRoutine(0f, 1f, t => onFrame?.Invoke(Quaternion.Slerp(start, end, t)), onFinished, _ => speed, unscaled));

    /// <summary>Moves a point from <paramref name="start"/> to <paramref name="end"/> at <paramref name="speed"/> units per second;
    /// with the two equal it finishes at once, reporting nothing.</summary>
    public static Routine MoveTowards(Vector3 start, Vector3 end, Action<Vector3>? onFrame, Action? onFinished, float speed = 1f, bool unscaled = false)
    {
        var distance = Vector3.Distance(start, end);
        // The fraction runs from 0 to 0 when there is no way to go, which ends the routine on its first step.
        var fractionEnd = distance > 0f ? 1f : 0f;
        var normalisedSpeed = distance > 0f ? speed / distance : 1f;
        return CoroutineHandler.StartStaticCoroutine(MoveTowardsRoutine(0f, fractionEnd,
            t => onFrame?.Invoke(Vector3.Lerp(start, end, Mathf.Clamp01(t))), onFinished, _ => normalisedSpeed, unscaled));
    }

    public static Routine MoveTowardsUnscaleTime(Vector3 start, Vector3 end, Action<Vector3>? onFrame, Action? onFinished, float speed = 1f) =>
        MoveTowards(start, end, onFrame, onFinished, speed, unscaled: true);

    public static IEnumerator MoveTowardsRoutine(float start, float end, Action<float>? onFrame, Action? onFinished, Func<float, float> speed, bool unscaled)
    {
        if (start == end)
        {
            onFinished?.Invoke();
            yield break;
        }
        var direction = MathF.Sign(end - start);
        var current = start;
        while (true)
        {
            var step = speed(current) * (unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            current = Mathf.MoveTowards(current, end, MathF.Abs(step));
            if ((end - current) * direction <= 0f)
            {
                onFrame?.Invoke(end);
                onFinished?.Invoke();
                yield break;
            }
            onFrame?.Invoke(current);
            yield return null;
        }
    }
}
