using System.Numerics;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Player;

// The physics step: the stick's direction becomes the body's velocity, with the vertical push of the floor probe.
public partial class PlayerHandle
{
    public const int FloorLayer = 30;
    private const float FloorProbeLength = 50f;
    private const float ClimbPush = 2f;
    private const float FallPush = -2f;

    protected override void FixedUpdate()
    {
        leaveWindowWhenClear();
        playerMoving();
    }

    public void playerMoving()
    {
        if (IsHomeOrComplete() || _rb is null) return;
        // An object held before the eyes takes the stick; the boy stops at once, not a frame later when the change
        // of state is announced.
        if (CurrentGameState == GameManager.GameState.JustLooks)
        {
            _magnitude = 0f;
            _movement = Vector3.Zero;
        }
        if (_magnitude > 0f)
        {
            playAudio();
            var distance = checkingFloor();
            _distanceRunning = distance;
            var forward = MathF.Sign(_joystick.Y);
            var nearFloor = distance < _defaultDistanceWithFloor + _floorContactTolerance;
            if (_isStair)
            {
                // Between the floor and the top of the ladder the boy only goes up or down it.
                _rb.Constraints = nearFloor || distance > _defauktDistanceWithFloor2
                    ? RigidBodyConstraints.FreezeRotation
                    : RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;
                _movement.Y = ClimbPush * forward;
                if (forward == -1 && nearFloor) _movement.Y = 0f;
            }
            else if (_isWindows)
            {
                if (forward == 1 && distance < _defaultPositionWithWindows) _movement.Y = ClimbPush;
            }
            else if (distance > _defaultDistanceWithFloor)
            {
                _movement.Y = FallPush;
            }
            _scaleSpeedWithDistance = 1f;
            _isMagnitudeZero = false;
            var velocity = _movement * _MoveSpeed * _moveSpeed * _scaleSpeedWithDistance;
            if (_upSpeed) velocity *= _scaleSpeed;
            _rb.Velocity = velocity;
        }
        else if (_magnitude == 0f && !_isMagnitudeZero)
        {
            stopAudio();
            _isMagnitudeZero = true;
            _rb.Velocity = Vector3.Zero;
            _scaleSpeedWithDistance = 1f;
        }
    }

    /// <summary>The distance straight down to a floor (physics layer 30) within 50, or -1 without one.</summary>
    public float checkingFloor()
    {
        if (Stillhouse.Engine.Physics.Physics.Raycast(Node.Position, -Vector3.UnitY, out var hit, FloorProbeLength, 1 << FloorLayer)
            && hit.Node is { } floor)
        {
            _floorName = floor.Name;
            return hit.Distance;
        }
        _floorName = "";
        return -1f;
    }

    /// <summary>Starts the footstep loop of a standing boy, once, when the sound service is there.</summary>
    public void playAudio()
    {
        if (_audioSource is null || _audioSource.IsPlaying || bodyState != BodyState.Erect) return;
        if (SoundManager.InstanceIfAny is not { } sounds) return;
        _audioSource.Clip = sounds.ConvertToClip(Sound.TomFootstep);
        _audioSource.Loop = true;
        _audioSource.Volume = ErectFootstepVolume * RuntimeStorageData.Sound.volumeSound;
        _audioSource.Play();
    }

    public void stopAudio()
    {
        if (_audioSource is null || !_audioSource.IsPlaying) return;
        _audioSource.Clip = null;
        _audioSource.Loop = false;
        _audioSource.Stop();
    }
}
