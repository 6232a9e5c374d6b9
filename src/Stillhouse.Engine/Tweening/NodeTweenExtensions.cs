using System.Numerics;

namespace Stillhouse.Engine.Tweening;

/// <summary>
/// Tweens of a node's transform. Each targets the node, so <see cref="KillTweens"/> (or <see cref="Tween.Kill(object, bool)"/>)
/// stops them, and they stop quietly once the node is destroyed. Start values are read when the delay ends.
/// Punches and shakes move the local position or scale and end exactly at the start value.
/// </summary>
public static class NodeTweenExtensions
{
    /// <summary>Kills the node's running tweens; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tween.Kill(node, complete);

    public static ValueTween<Vector3> TweenMove(this Node node, Vector3 position, float duration) =>
        Tween.To(() => node.Position, v => node.Position = v, position, duration).SetTarget(node);

    public static ValueTween<float> TweenMoveX(this Node node, float x, float duration) =>
        Tween.To(() => node.Position.X, v => node.Position = node.Position with { X = v }, x, duration).SetTarget(node);

    public static ValueTween<float> TweenMoveY(this Node node, float y, float duration) =>
        Tween.To(() => node.Position.Y, v => node.Position = node.Position with { Y = v }, y, duration).SetTarget(node);

    public static ValueTween<float> TweenMoveZ(this Node node, float z, float duration) =>
        Tween.To(() => node.Position.Z, v => node.Position = node.Position with { Z = v }, z, duration).SetTarget(node);

    public static ValueTween<Vector3> TweenLocalMove(this Node node, Vector3 localPosition, float duration) =>
        Tween.To(() => node.LocalPosition, v => node.LocalPosition = v, localPosition, duration).SetTarget(node);

    public static ValueTween<float> TweenLocalMoveX(this Node node, float x, float duration) =>
        Tween.To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration).SetTarget(node);

    public static ValueTween<float> TweenLocalMoveY(this Node node, float y, float duration) =>
        Tween.To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration).SetTarget(node);

    public static ValueTween<float> TweenLocalMoveZ(this Node node, float z, float duration) =>
        Tween.To(() => node.LocalPosition.Z, v => node.LocalPosition = node.LocalPosition with { Z = v }, z, duration).SetTarget(node);

    /// <summary>Turns the world rotation to Euler <paramref name="angles"/> in degrees, each angle the short way round.</summary>
    public static ValueTween<Vector3> TweenRotate(this Node node, Vector3 angles, float duration) =>
        Tween.ToEulerAngles(() => node.EulerAngles, v => node.EulerAngles = v, angles, duration).SetTarget(node);

    /// <summary>Turns the world rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotate(this Node node, Quaternion rotation, float duration) =>
        Tween.To(() => node.Rotation, v => node.Rotation = v, rotation, duration).SetTarget(node);

    /// <summary>Turns the local rotation to Euler <paramref name="angles"/> in degrees, each angle the short way round.</summary>
    public static ValueTween<Vector3> TweenLocalRotate(this Node node, Vector3 angles, float duration) =>
        Tween.ToEulerAngles(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, angles, duration).SetTarget(node);

    /// <summary>Turns the local rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenLocalRotate(this Node node, Quaternion rotation, float duration) =>
        Tween.To(() => node.LocalRotation, v => node.LocalRotation = v, rotation, duration).SetTarget(node);

    public static ValueTween<Vector3> TweenScale(this Node node, Vector3 scale, float duration) =>
        Tween.To(() => node.LocalScale, v => node.LocalScale = v, scale, duration).SetTarget(node);

    public static ValueTween<Vector3> TweenScale(this Node node, float scale, float duration) =>
        node.TweenScale(new Vector3(scale), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and lets it swing back (see <see cref="Tween.Punch"/>).</summary>
    public static Tween TweenPunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(node);

    /// <summary>Punches the local position by <paramref name="punch"/> and lets it swing back (see <see cref="Tween.Punch"/>).</summary>
    public static Tween TweenPunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(node);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis (see <see cref="Tween.Shake"/>).
    /// The local position keeps a shaken node steady against a moving parent.</summary>
    public static Tween TweenShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomnessMode mode = ShakeRandomnessMode.Full) =>
        node.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (see <see cref="Tween.Shake"/>).</summary>
    public static Tween TweenShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomnessMode mode = ShakeRandomnessMode.Full) =>
        Tween.Shake(() => node.LocalPosition, v => node.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, mode)
            .SetTarget(node);
}
