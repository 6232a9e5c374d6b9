using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// Turns the head (the camera's pitch) and the body (the yaw pivot) by the look drag, or swings both towards a point
/// of interest, and keeps the aim point <see cref="_distanceCenter"/> in front of the eyes with their rotation. Runs
/// after the frame's updates, so the aim point follows the camera's final pose; does nothing in look mode.
/// </summary>
public sealed class CameraLook : Component
{
    public const float PitchLimit = 85f;

    public float xMove;
    public float yMove;
    public float xRotation;
    public Node? _Rotation;
    public Vector2 LockAxis;
    public float _Sensivity = 10f;
    public float _MinSensivety = 0.5f;
    public float rotationSpeed = 5f;
    public Node? _viewCenter;
    public float _distanceCenter = 2f;

    protected override void LateUpdate()
    {
        if (PlayScene.State == GameManager.GameState.JustLooks) return;
        var deltaTime = Time.DeltaTime;
        var blend = Mathf.Clamp01(deltaTime * rotationSpeed);
        if (_viewCenter is { IsDestroyed: false }) FollowPointOfInterest(_viewCenter, blend);
        else FreeLook(deltaTime, blend);
        PlaceAimPoint();
    }

    /// <summary>Sets the point the view swings to, or returns to free look with null.</summary>
    public void CameraView(Node? viewCenter)
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "setup view center {0}", viewCenter));
        _viewCenter = viewCenter;
    }

    public void ClearLastView()
    {
        xMove = 0f;
        yMove = 0f;
        LockAxis = Vector2.Zero;
    }

    private void FollowPointOfInterest(Node target, float blend)
    {
        var toTarget = target.Position - Node.Position;
        var direction = toTarget.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toTarget);
        var look = Rotation.LookRotation(direction);
        var parentRotation = Node.Parent?.Rotation ?? Quaternion.Identity;
        var head = Rotation.ToEuler(Quaternion.Inverse(parentRotation) * look) with { Y = 0f };
        Node.LocalRotation = Quaternion.Slerp(Node.LocalRotation, Rotation.Euler(head), blend);
        if (_Rotation is not null)
        {
            var body = Rotation.ToEuler(look) with { X = 0f };
            _Rotation.Rotation = Quaternion.Slerp(_Rotation.Rotation, Rotation.Euler(body), blend);
        }
        var pitch = Node.LocalEulerAngles.X;
        xRotation = pitch > 180f ? pitch - 360f : pitch;
    }

    private void FreeLook(float deltaTime, float blend)
    {
        xMove = LockAxis.X * _Sensivity * deltaTime;
        yMove = LockAxis.Y * _Sensivity * deltaTime;
        xRotation = Mathf.Clamp(xRotation - yMove, -PitchLimit, PitchLimit);
        Node.LocalRotation = Quaternion.Slerp(Node.LocalRotation, Rotation.Euler(xRotation, 0f, 0f), blend);
        if (MathF.Abs(xMove) > _MinSensivety) _Rotation?.Rotate(new Vector3(0f, xMove, 0f));
    }

    private void PlaceAimPoint()
    {
        var aim = CenterHandle.Instance;
        if (aim is null) return;
        aim.SetPosition(Node.Position + Node.Forward * _distanceCenter);
        aim.SetRotation(Node.Rotation);
    }
}
