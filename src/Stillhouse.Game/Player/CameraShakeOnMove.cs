using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Player;

/// <summary>
/// On the boy's node: sways the camera sideways while he walks, holds it at the height of his posture (easing there
/// over 0.2 s when the posture changed) and shakes it for half a second when he is slapped. The player can turn the
/// sway (head bob) and the shake off.
/// </summary>
public sealed class CameraShakeOnMove : Component
{
    public const float HeightTweenSeconds = 0.2f;
    private const float HeightSnap = 0.1f;

    public Node? cameraTransform;
    public float shakeMagnitude = 0.1f;
    public float shakeFrequency = 5f;
    public Vector3 initialCameraPosition;
    public float shakeTimer;
    public PlayerHandle? _player;
    public bool isShakePosition;
    public float duration = 0.5f;
    public float strength = 1f;
    public int vibrato = 10;
    public float randomness = 90f;
    public float _cameraChangePositionTimer;

    private Tween? _heightTween;
    private float _heightTarget;
    private Action? _endShake;

    protected override void Start()
    {
        _player ??= GetComponent<PlayerHandle>();
        if (cameraTransform is not null) initialCameraPosition = cameraTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (isShakePosition || cameraTransform is null || _player is null) return;
        var height = _player.getCameraPostion();
        var local = cameraTransform.LocalPosition;
        var offHeight = MathF.Abs(height - local.Y) > HeightSnap;
        if (_player.IsCharacterMoving())
        {
            shakeTimer += Time.DeltaTime * shakeFrequency;
            if (offHeight) EaseToHeight(height);
            else
            {
                var sway = PlayerSettings.IsOn(PlayerSettings.HeadBob) ? shakeMagnitude * MathF.Sin(shakeTimer) : 0f;
                cameraTransform.LocalPosition = new Vector3(initialCameraPosition.X + sway, height, local.Z);
            }
        }
        else
        {
            if (offHeight) EaseToHeight(height);
            else cameraTransform.LocalPosition = new Vector3(initialCameraPosition.X, height, initialCameraPosition.Z);
            shakeTimer = 0f;
        }
    }

    /// <summary>The slap: the camera shakes for half a second while the sway and the height rest.</summary>
    public void ShakeCamera()
    {
        if (cameraTransform is null || !PlayerSettings.IsOn(PlayerSettings.CameraShake)) return;
        isShakePosition = true;
        cameraTransform.KillTweens();
        _heightTween = null;
        cameraTransform.TweenShakePosition(duration, strength, vibrato, randomness, snapping: false, fadeOut: true);
        _endShake ??= () => isShakePosition = false;
        CoroutineUtils.PlayCoroutineHaftSecond(_endShake);
    }

    // One tween to each new height: restarting it every frame would never let it run its 0.2 s.
    private void EaseToHeight(float height)
    {
        if (_heightTween is { IsPlaying: true } && _heightTarget == height) return;
        var camera = cameraTransform!;
        _cameraChangePositionTimer = 0f;
        camera.KillTweens();
        _heightTarget = height;
        _heightTween = camera.TweenLocalMoveY(height, HeightTweenSeconds);
    }
}
