using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

/// <summary>
/// The boy's first-person body: walks by the move stick at the speed of his posture, crouches and stands with
/// matching collider shapes, climbs ladders and window sills by a floor probe, reports the room he enters, turns taps
/// and the use button into clicks on what lies under the finger or the aim, plays his footsteps and voice lines,
/// dims his lamp by how far he looks, and ends the game in the exit zone or when caught.
/// <para>Posture changes move only the height of each collider centre; the node is scaled so that the capsule's
/// bottom sits <see cref="_defaultDistanceWithFloor"/> below it in either posture.</para>
/// </summary>
public partial class PlayerHandle : ObjectCore
{
    public enum State
    {
        Normal = 0,
        Complete = 1,
    }

    public enum BodyState
    {
        Stoop = 0,
        Erect = 1,
    }

    private const float ErectSpeed = 8f;
    private const float StoopSpeed = 4f;
    private const float ErectFootstepVolume = 0.25f;
    private const float StoopFootstepVolume = 0.05f;
    private const float ErectCapsuleCenter = -0.375f;
    private const float ErectCapsuleHeight = 1.25f;
    private const float ErectBoxCenter = 0f;
    private const float StoopCapsuleCenter = -0.6f;
    private const float StoopCapsuleHeight = 0.8f;
    private const float StoopBoxCenter = -0.55f;

    public State _state = State.Normal;
    public EnviromentSystem.Room _Room = EnviromentSystem.Room.None;
    public float _scaleSpeed = 2f;
    public float _moveSpeed = 1f;
    public CameraLook? _CameraLook;
    public RigidBody? _rb;
    public float _MoveSpeed = 7.5f;
    public bool _upSpeed;
    public Vector3 _movement;
    public Vector2 _joystick;
    public float _magnitude;
    public CapsuleCollider? _capsuleCollider;
    public BoxCollider? _boxCollider;
    public AnimationController? _animator;
    public Node? _minimapCanvas;
    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public BodyState bodyState = BodyState.Erect;
    public float _cameraStoop = 1f;
    public float _cameraErect = 1f;
    public Vector2 _TouchBeganPosition;
    public bool isErect;
    public bool isStoop;
    public bool isIdle;
    public bool isWalk;
    public AudioSource? _audioSource;
    public PlayerSoundHandle? _playerSoundHandle;
    public bool _bedRoomSound;
    public float _timeDelaySpawnSound;
    public bool _stoopSound;
    public float _timeDelayStoopSound;
    public string _floorName = "";
    public float _distanceRunning;
    public float _defaultDistanceWithFloor = 4.05f;
    public float _defauktDistanceWithFloor2 = 20f;
    public float _defaultPositionWithWindows = 11.5f;

    /// <summary>How far above <see cref="_defaultDistanceWithFloor"/> a boy resting on a floor may still read. The
    /// physics leaves a resting body a hair above or below the surface, and on a ladder that hair decided whether he
    /// could step off at the foot or stood frozen there.</summary>
    public float _floorContactTolerance = 0.05f;

    public bool _isMagnitudeZero;
    public float _scaleSpeedWithDistance = 1f;
    public bool _isStair;
    public bool _isWindows;
    public bool _isTable;
    public bool _isCabinet;
    public Node? _light;
    public Light? _cameraRealtimeLight;
    public float lastDistance = -1f;

    /// <summary>Creates the boy once, then puts him back in control, standing, with a dynamic body.</summary>
    public override void OnInitialized()
    {
        base.OnInitialized();
        _state = State.Normal;
        if (_rb is not null) _rb.IsKinematic = false;
        OnBodyState(BodyState.Erect, false);
    }

    public override void OnCreate()
    {
        _ObjectID = (int)PoolName.Player;
        _rb = Node.GetComponent<RigidBody>();
        _capsuleCollider = Node.GetComponent<CapsuleCollider>();
        _boxCollider = Node.GetComponent<BoxCollider>();
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
    }

    protected override void OnEnable()
    {
        OnInitialized();
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>The point family members aim their sight at: one unit lower while crouching.</summary>
    public override Vector3 GetCenter() => bodyState == BodyState.Erect ? Node.Position : Node.Position - Vector3.UnitY;

    /// <summary>A requested posture; ignored once the game has ended for the boy, under a table or against a sill.</summary>
    public void OnBodyState(BodyState state, bool isReloadUI)
    {
        if (_state == State.Complete || _isWindows || _isTable) return;
        bodyState = state;
        setBodyState(state, isReloadUI);
    }

    /// <summary>Applies the posture's speed, footstep volume and collider heights whatever the boy is doing.</summary>
    public void setBodyState(BodyState state, bool isReloadUI)
    {
        bodyState = state;
        var erect = state == BodyState.Erect;
        _MoveSpeed = erect ? ErectSpeed : StoopSpeed;
        if (_audioSource is not null)
            _audioSource.Volume = (erect ? ErectFootstepVolume : StoopFootstepVolume) * RuntimeStorageData.Sound.volumeSound;
        if (_capsuleCollider is not null)
        {
            _capsuleCollider.Center = _capsuleCollider.Center with { Y = erect ? ErectCapsuleCenter : StoopCapsuleCenter };
            _capsuleCollider.Height = erect ? ErectCapsuleHeight : StoopCapsuleHeight;
        }
        if (_boxCollider is not null) _boxCollider.Center = _boxCollider.Center with { Y = erect ? ErectBoxCenter : StoopBoxCenter };
        if (!erect)
        {
            _stoopSound = false;
            _timeDelayStoopSound = 0f;
        }
        if (isReloadUI) OnPushUpComplele(erect ? "Erect" : "Stoop");
    }

    /// <summary>A family member caught the boy: he stands, stops and looks at <paramref name="viewCenter"/>.</summary>
    public void OnDirectorView(Node? viewCenter)
    {
        _state = State.Complete;
        setBodyState(BodyState.Erect, true);
        _CameraLook?.CameraView(viewCenter);
        if (_rb is not null) _rb.IsKinematic = true;
        stopAudio();
        _movement = Vector3.Zero;
        _CameraLook?.ClearLastView();
    }

    /// <summary>The guidance walk aims the view at its target, or releases it with null.</summary>
    public void OnMissionView(Node? viewCenter) => _CameraLook?.CameraView(viewCenter);

    public void OnHit()
    {
        GetComponent<CameraShakeOnMove>()?.ShakeCamera();
        _playerSoundHandle?.caculateVoiceSlap();
    }

    public void OnDead()
    {
        InGameEvent.OnSceneButtonMethod("Exit");
        var game = PlayScene.Controller;
        if (game is null) return;
        game._GameState = GameManager.GameState.InGame;
        game.OnGameComplete("Dead");
    }

    /// <summary>The exit zone: the game is won once, never while the boy is held.</summary>
    public void OnVictory()
    {
        if (_state == State.Complete) return;
        _state = State.Complete;
        setBodyState(BodyState.Erect, true);
        if (_rb is not null) _rb.IsKinematic = true;
        stopAudio();
        PlayScene.Controller?.OnGameComplete("Victory");
    }

    public bool IsCharacterMoving() => _rb is not null && _rb.Speed > 0.1f;

    public float getCameraPostion() => bodyState == BodyState.Erect ? _cameraErect : _cameraStoop;

    public void onChangeRoom()
    {
        _bedRoomSound = false;
        _timeDelaySpawnSound = 0f;
    }

    /// <summary>The lamp's intensity for a looking distance: dim up close, bright far off, a straight line between.</summary>
    public static float GetIntensity(float distance)
    {
        if (distance >= 13f) return 6.7f;
        if (distance <= 2f) return 1.7f;
        return 1.7f + 5f * (distance - 2f) / 11f;
    }

    private static void OnPushUpComplele(string state) => ScreenSystem.Instance?._GameUICanvas?.OnPushUpComplele(state);

    private static GameManager.GameState CurrentGameState => PlayScene.State;

    private static bool IsHomeOrComplete()
    {
        var state = CurrentGameState;
        return state is GameManager.GameState.Home or GameManager.GameState.Complete;
    }
}
