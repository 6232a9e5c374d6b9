using System.Numerics;
using Stillhouse.Engine;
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

    // The lamp's ease runs here rather than as a tween: it restarts whenever the view sweeps over furniture,
    // and a new tween each time would allocate in steady play.
    private float _lightStart;
    private float _lightTarget;
    private float _lightElapsed = LightTweenSeconds;

    protected override void Update()
    {
        EaseLight(Time.DeltaTime);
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
        _lightStart = _cameraRealtimeLight.Intensity;
        _lightTarget = GetIntensity(distance);
        _lightElapsed = 0f;
    }

    private void WriteParameter(string name, bool value)
    {
        if (_animator!.GetBool(name) != value) _animator.SetBool(name, value);
    }

    // Eases out over half a second, as the lamp's tweens did.
    private void EaseLight(float deltaTime)
    {
        if (_lightElapsed >= LightTweenSeconds || _cameraRealtimeLight is null) return;
        _lightElapsed = MathF.Min(LightTweenSeconds, _lightElapsed + deltaTime);
        var t = _lightElapsed / LightTweenSeconds;
        _cameraRealtimeLight.Intensity = _lightStart + (_lightTarget - _lightStart) * (1f - (1f - t) * (1f - t));
    }
}
