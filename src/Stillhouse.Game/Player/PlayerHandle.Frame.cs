using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

// Each frame: the minimap marker, the voice timers, the animation parameters and the lamp.
public partial class PlayerHandle
{
    /// <summary>Seconds in the bedroom, or crouching, before the boy says his line.</summary>
    public const float VoiceDelay = 5f;

    private const float LightTweenSeconds = 0.5f;
    private const float LightDistanceStep = 0.5f;

    private Func<float>? _readIntensity;
    private Action<float>? _writeIntensity;

    protected override void Update()
    {
        if (IsHomeOrComplete()) return;
        caculateRotationMinimap();
        playerSoundHandle();
        caculateAnimation();
    }

    /// <summary>Keeps the minimap marker pointing north whatever way the boy faces.</summary>
    public virtual void caculateRotationMinimap()
    {
        if (_minimapCanvas is not null) _minimapCanvas.Rotation = Quaternion.Identity;
    }

    public void playerSoundHandle()
    {
        var deltaTime = Time.DeltaTime;
        if (_Room == EnviromentSystem.Room.Bedroom && !_bedRoomSound)
        {
            _timeDelaySpawnSound += deltaTime;
            if (_timeDelaySpawnSound > VoiceDelay)
            {
                _bedRoomSound = true;
                _timeDelayStoopSound = 0f;
                _playerSoundHandle?.caculateSoundInBedRoom();
            }
        }
        if (bodyState == BodyState.Stoop && !_stoopSound)
        {
            _timeDelayStoopSound += deltaTime;
            if (_timeDelayStoopSound > VoiceDelay)
            {
                _stoopSound = true;
                _timeDelaySpawnSound = 0f;
                _playerSoundHandle?.caculateSoundStoop();
            }
        }
    }

    public void caculateAnimation()
    {
        if (IsCharacterMoving())
        {
            isIdle = false;
            isWalk = true;
            caculatorLightIndensity();
        }
        else
        {
            isIdle = true;
            isWalk = false;
        }
        isErect = bodyState == BodyState.Erect;
        isStoop = !isErect;
        if (_animator is null) return;
        WriteParameter("Stoop", isStoop);
        WriteParameter("Erect", isErect);
        WriteParameter("Idle", isIdle);
        WriteParameter("Walk", isWalk);
    }

    /// <summary>Eases the lamp towards the intensity of the looking distance when that moved by more than half a unit.</summary>
    public void caculatorLightIndensity()
    {
        var distance = RuntimeData.Instance?._viewDistance ?? 0f;
        if (MathF.Abs(distance - lastDistance) <= LightDistanceStep) return;
        lastDistance = distance;
        if (_cameraRealtimeLight is null) return;
        CreateLightTweenAccessors();
        Tween.Kill(_cameraRealtimeLight);
        Tween.To(_readIntensity!, _writeIntensity!, GetIntensity(distance), LightTweenSeconds).SetTarget(_cameraRealtimeLight);
    }

    private void WriteParameter(string name, bool value)
    {
        if (_animator!.GetBool(name) != value) _animator.SetBool(name, value);
    }

    private void CreateLightTweenAccessors()
    {
        _readIntensity ??= () => _cameraRealtimeLight?.Intensity ?? 0f;
        _writeIntensity ??= value =>
        {
            if (_cameraRealtimeLight is not null) _cameraRealtimeLight.Intensity = value;
        };
    }
}
