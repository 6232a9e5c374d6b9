using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tweening;

/// <summary>
/// A punch or a shake: the value swings through a row of offsets from its start value, one swing after another
/// in equal time, and comes back to the start exactly at the end. The tween's ease shapes each swing rather than
/// the whole timeline. The offsets are drawn when the tween is made, so a looping shake repeats itself.
/// </summary>
internal sealed class VibrationTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private readonly bool _snapping;
    private Vector3 _start;

    private VibrationTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3[] offsets, bool snapping)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _offsets = offsets;
        _snapping = snapping;
    }

    /// <summary>Out to the punch and back, <paramref name="vibrato"/> swings a second (two at least), each smaller;
    /// swings to the far side reach <paramref name="elasticity"/> (0 to 1) of the punch.</summary>
    public static VibrationTween CreatePunch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var swings = SwingCount(duration, vibrato);
        elasticity = Mathf.Clamp01(elasticity);
        var offsets = new Vector3[swings];
        for (var i = 0; i < swings - 1; i++)
        {
            var decay = (swings - i) / (float)swings;
            offsets[i] = punch * (i % 2 == 0 ? decay : -decay * elasticity);
        }
        return new VibrationTween(getter, setter, duration, offsets, snapping: false);
    }

    /// <summary>Random swings of up to <paramref name="strength"/> on each axis, <paramref name="vibrato"/> a second
    /// (two at least). Each swing heads roughly opposite to the last, turned by up to <paramref name="randomness"/>
    /// degrees (a quarter of it in harmonic mode); with <paramref name="fadeOut"/> they shrink towards the end.
    /// Draws from <see cref="SeededRandom.Shared"/>.</summary>
    public static VibrationTween CreateShake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomnessMode mode)
    {
        var random = SeededRandom.Shared;
        var swings = SwingCount(duration, vibrato);
        var turn = Mathf.Clamp(randomness, 0f, 180f) * (mode == ShakeRandomnessMode.Harmonic ? 0.25f : 1f);
        var offsets = new Vector3[swings];
        var direction = random.OnUnitSphere();
        for (var i = 0; i < swings - 1; i++)
        {
            if (i > 0) direction = Turn(-direction, random.Range(-turn, turn), random);
            var decay = fadeOut ? (swings - 1 - i) / (float)(swings - 1) : 1f;
            offsets[i] = VectorMath.Scale(direction, strength) * decay;
        }
        return new VibrationTween(getter, setter, duration, offsets, snapping);
    }

    private static int SwingCount(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(0, vibrato) * duration));

    // Turns the direction by the angle about an axis across it, picked at random.
    private static Vector3 Turn(Vector3 direction, float degrees, SeededRandom random)
    {
        var axis = Vector3.Cross(direction, random.OnUnitSphere());
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad)));
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void ApplyProgress(double progress)
    {
        var scaled = (float)progress * _offsets.Length;
        var swing = Math.Min((int)scaled, _offsets.Length - 1);
        var from = swing == 0 ? Vector3.Zero : _offsets[swing - 1];
        var offset = Vector3.Lerp(from, _offsets[swing], Easing.Evaluate(Ease, scaled - swing));
        var value = _start + offset;
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        _setter(value);
    }
}
