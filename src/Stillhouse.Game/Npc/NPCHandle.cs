using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

/// <summary>
/// A hunting member of the family: waits at home, walks a way and back, watches for the boy, chases him along the
/// waypoint graph, hits him until his health runs out, and is stunned by the gas spray. Members fill in the hooks
/// (ways, gaits, voices). Every movement sets the node's position and rotation directly; no force moves it.
/// <para>Each frame, only in play (or look mode) with time running: the state change is announced, then the
/// state's step, then sight. The stun ignores everything else until it wears off.</para>
/// </summary>
public partial class NPCHandle : Component
{
    /// <summary>Sight rays pass through this layer (zones, room volumes).</summary>
    public const int SeeThroughLayer = 29;

    /// <summary>Every layer but <see cref="SeeThroughLayer"/>.</summary>
    public const int SightLayers = ~(1 << SeeThroughLayer);

    public const string PlayerNodeName = "Player";
    public const float StunSeconds = 5f;
    public const float LostSeconds = 3f;
    public const float ReachedDistance = 0.1f;

    public EnviromentSystem.Room _Room = EnviromentSystem.Room.None;
    public RigidBody? _rb;
    public float _slowmotion = 1f;
    public bool _firstAttack = true;
    public float _initTime = 20f;
    public float _waitTime = 10f;
    public float _speed = 5f;
    public float _speedScale = 1f;
    public float _time;
    public Node? _lineObject;
    public LineRenderer? _lineRenderer;
    public int currentPointIndex;
    public Node? _minimapCanvas;
    public State _state = State.Init;
    public State _lastState = State.Init;
    public Node? _viewCenter;
    public float _cullingAngle = 50f;
    public float _objectDistance;
    public float _objectAngle;
    public float _objectDistanceZoneStoop = 10f;
    public float _objectDistanceZoneErect = 20f;
    public float _raycastTimer;
    public float _raycastInterval = 0.5f;
    public float _distanceAttack = 5f;
    public PlayerHandle? _player;
    public Vector3 _createPosition;
    public Vector3 _createRotation;
    public AudioSource? _audioSource;
    public float _timeAttack;
    public string _wayIndex = "";
    public int _currentFollowIndex;

    [DontSerialize]
    public List<PointNode>? _wayFollows;

    /// <summary>The current way is walked from its last point to its first (the way home along the same line).</summary>
    public bool _wayReversed;

    private bool _modeApplied;

    // The lines logged every few frames, each text built once per value.
    private readonly LogTextCache _raycastLines = new("Raycast: {0}");
    private readonly LogTextCache _followIndexLines = new("NPC Handle: Current index {0}");
    private readonly LogTextCache _slowmotionLines = new("Set slowmotion to: {0}");

    /// <summary>The state the member was in before the change <see cref="onChangeState"/> is told of.</summary>
    protected State _stateBeforeChange = State.Init;

    /// <summary>A chase just given up for the way home: the chase music gives way to the house's own.</summary>
    protected bool IsChaseLeft(State state) => _stateBeforeChange == State.Follow && state == State.Return;

    protected override void OnEnable()
    {
        InGameEvent.OnGameNPC += _NPCEvent;
        InGameEvent.OnGameReplay += _OnReplayEvent;
        InGameEvent.OnSceneButton += _OnSceneButton;
        GameEvent.OnReciveMessage += _OnReciveMessage;
    }

    protected override void OnDisable()
    {
        InGameEvent.OnGameNPC -= _NPCEvent;
        InGameEvent.OnGameReplay -= _OnReplayEvent;
        InGameEvent.OnSceneButton -= _OnSceneButton;
        GameEvent.OnReciveMessage -= _OnReciveMessage;
    }

    protected override void Start()
    {
        _time = 0f;
        _rb = GetComponent<RigidBody>();
        onAniamtion("Idle");
        _createPosition = Node.Position;
        _createRotation = Node.EulerAngles;
        _player = PlayScene.Controller?._PlayerTransform?.GetComponent<PlayerHandle>();
    }

    public virtual void SetSlowmotion(float slowmotion)
    {
        _slowmotion = slowmotion;
        Debug.Log(_slowmotionLines.For(slowmotion));
    }

    /// <summary>A gait or gesture request ("Idle", "Walk", "Run", "Attack", "Hit", "Sit", "Run &amp; Attack").</summary>
    public virtual void onAniamtion(string msg)
    {
    }

    public virtual void onWayComplete()
    {
    }

    /// <summary>Home again: back at the place and facing of the start.</summary>
    public virtual void onWayReturnComplete()
    {
        Node.Position = _createPosition;
        Node.EulerAngles = _createRotation;
    }

    public virtual void _OnReciveMessage(string message, string[] args)
    {
        if (message != "NPC" || args is null || args.Length == 0) return;
        if (args[0] == "Gas Injection") enterHit();
    }

    /// <summary>Gives up and goes home.</summary>
    public virtual void _OnWayReturn()
    {
        _firstAttack = true;
        _state = State.Return;
        caculateWay();
        onAniamtion("Walk");
    }

    public virtual void _OnSceneButton(string msg)
    {
    }

    public virtual void _OnReplayEvent(int replay)
    {
        Node.Position = _createPosition;
        Node.EulerAngles = _createRotation;
        _state = State.Init;
        currentPointIndex = 0;
        _time = 0f;
    }

    public virtual void _NPCEvent(string msg)
    {
    }

    public virtual void onChangeState(State state)
    {
    }

    /// <summary>The minimap marker keeps north up whichever way the member faces.</summary>
    public virtual void caculateRotationMinimap()
    {
        if (_minimapCanvas is not null) _minimapCanvas.Rotation = Quaternion.Identity;
    }

    public virtual void checkingNPC()
    {
    }

    /// <summary>Chooses the next way (sets <see cref="_lineObject"/>, <see cref="_lineRenderer"/>, <see cref="_wayIndex"/>).</summary>
    public virtual void caculateWay()
    {
    }

    public virtual void onForkComplete()
    {
    }

    public virtual void onFollowCompleted()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Name != PlayerHandle.RoomVolumeName || other.Node.GetComponent<LocalReport>() is not { } report) return;
        _Room = report.RoomId;
    }

    public void stopAudio()
    {
        if (_audioSource is null || !_audioSource.IsPlaying) return;
        _audioSource.Clip = null;
        _audioSource.Loop = false;
        _audioSource.Stop();
    }

    /// <summary>Whether this member hunts in the house in a game of that mode; one that does not is taken out of the
    /// house when play begins.</summary>
    public virtual bool IsInHouse(string mode) => true;

    private void enterHit()
    {
        _state = State.Hit;
        SetSlowmotion(1f);
        onAniamtion("Hit");
        stopAudio();
        _time = 0f;
    }

    // The mode is known once the game is in play (a saved game brings its own), so it is read then, once.
    private bool applyMode()
    {
        if (_modeApplied) return true;
        _modeApplied = true;
        if (IsInHouse(FamilyMode.Current())) return true;
        Node.SetActive(false);
        return false;
    }
}
