using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The grandmother: walks smoothed routes over the waypoint graph from her room to a destination picked at random
/// and back, speaks by the room she reaches, and is the one member who chases at full speed again once the rescue
/// offer runs out. Her body has an upper half that takes the same gestures as the whole.
/// </summary>
public sealed class NPCGrany : NPCHandle
{
    public const string UpperSuffix = "_Upper";

    private static readonly int[] HomeVoices = [0, 1];

    public AudioClip?[] _clips = [];
    public string _animStr = "";
    public AnimationController? animator;
    public Outline?[] outlines = [];
    public bool outlineState;
    public State _prevState = State.Init;

    protected override void Start()
    {
        base.Start();
        poseAfterStart("Idle");
    }

    public override bool IsInHouse(string mode) => FamilyMode.HuntersInHouse(mode);

    /// <summary>Also the pace of her animations.</summary>
    public override void SetSlowmotion(float slowmotion)
    {
        base.SetSlowmotion(slowmotion);
        if (animator is not null) animator.Speed = slowmotion;
    }

    public override void onAniamtion(string msg)
    {
        _animStr = msg;
        var loudness = RuntimeStorageData.Sound.volumeSound;
        switch (msg)
        {
            case "Idle":
                stopAudio();
                twin("Idle");
                break;
            case "Walk":
                loopClip(Sound.MomFootstep, 0.15f * loudness);
                twin("Walk");
                _speed = 4f;
                break;
            case "Run":
                loopClip(Sound.MomOrDadRun, 0.15f * loudness);
                twin("Run");
                _speed = 6f;
                break;
            case "Attack":
                playOneShot(Sound.MomOrDadSlap, 1f);
                twin("Attack");
                break;
            case "Hit":
                twin("Hit");
                break;
            case "Run & Attack":
                trigger(animator, UpperOf("Attack"));
                break;
            default:
                stopAudio();
                break;
        }
        SetSlowmotion(_slowmotion);
    }

    public override void onWayComplete()
    {
        onAniamtion("Idle");
        var voice = _Room switch
        {
            EnviromentSystem.Room.Bedroom => 2,
            EnviromentSystem.Room.Bathroom => 3,
            EnviromentSystem.Room.Kitchen => 4,
            EnviromentSystem.Room.LivingRoom => 5,
            EnviromentSystem.Room.Garage => 6,
            _ => -1,
        };
        if (voice >= 0) sayOwn(_clips, voice, 0.5f * RuntimeStorageData.Sound.volumeSound);
    }

    public override void onWayReturnComplete()
    {
        base.onWayReturnComplete();
        onAniamtion("Idle");
        sayShared(_clips, oneOf(HomeVoices));
    }

    public override void _OnReciveMessage(string message, string[] args)
    {
        base._OnReciveMessage(message, args);
        if (message == "NPC" && args is { Length: > 0 } && args[0] == "Return Follow") SetSlowmotion(1f);
    }

    public override void _OnSceneButton(string msg)
    {
        if (msg == "Checking") toggleOutlines(outlines, ref outlineState);
    }

    public override void _OnReplayEvent(int replay)
    {
        base._OnReplayEvent(replay);
        onAniamtion("Idle");
    }

    public override void onChangeState(State state)
    {
        _prevState = _stateBeforeChange;
        if (state == State.Follow)
        {
            PlayMusic(Music.Flutter, 0.5f);
        }
        else if (IsChaseLeft(state))
        {
            stopAudio();
            PlayMusic(Music.Main, 0.5f);
        }
    }

    /// <summary>Out to a destination, or back home from wherever she is, each a fresh route over the graph.</summary>
    public override void caculateWay()
    {
        currentPointIndex = 0;
        _wayReversed = false;
        var locations = LocationManager.Instance;
        var way = _state == State.Return ? locations?.getGranyReturnWay() : locations?.getGranyWay();
        _lineObject = way;
        _lineRenderer = way?.GetComponent<LineRenderer>();
        _wayIndex = way is null || _lineRenderer is null ? "" : way.Name;
    }

    public override void onForkComplete()
    {
        _state = State.Move;
        onAniamtion("Walk");
    }

    private void twin(string name)
    {
        trigger(animator, name);
        trigger(animator, UpperOf(name));
    }

    // The upper body's twin of a trigger; the gestures she takes are named here so that a change of gait builds no text.
    private static string UpperOf(string name) => name switch
    {
        "Idle" => "Idle" + UpperSuffix,
        "Walk" => "Walk" + UpperSuffix,
        "Run" => "Run" + UpperSuffix,
        "Attack" => "Attack" + UpperSuffix,
        "Hit" => "Hit" + UpperSuffix,
        _ => name + UpperSuffix,
    };
}
