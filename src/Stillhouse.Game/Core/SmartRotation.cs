/*
 * Turns its node each frame by a step scaled with frame time; Init resets the local rotation
 * before switching the turning on.
 */
using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Turns its node steadily while active.</summary>
public sealed class SmartRotation : Component
{
    public Vector3 directionRotation = Vector3.UnitY;
    public float speed = 90f;
    public bool IsActive;

    public void Init()
    {
        Node.LocalRotation = Quaternion.Identity;
        IsActive = true;
    }

    protected override void Update()
    {
        // The direction is not normalised, so its length multiplies the speed.
        if (IsActive) Node.Rotate(directionRotation * (speed * Time.DeltaTime));
    }
}
