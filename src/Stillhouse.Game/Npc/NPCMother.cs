/*
 * Supplies the hooks that NPCHandle's frame step and events call, and leaves the state timing,
 * walking and sight to that base class. Gait requests meet in onAniamtion, which sets sound,
 * animator trigger and _speed together, and the base walk reads _speed on its next step. State
 * changes pick the music and a chase voice, and the ends of a way pick a voice from _clips.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The mother: walks her one way out and back on every patrol, waits at its end, and speaks by the room she stands
/// in. Hunts in every mode but the easy one.
/// </summary>
public sealed class NPCMother : NPCHandle
{
    /// <summary>
    /// Indices into _clips, so the order of that array matters; an index with no clip logs a
    /// warning and stays silent.
    /// </summary>
    private static readonly int[] ChaseVoices = [8, 7, 9, 3];
    private static readonly int[] BedroomVoices = [1, 5];
    private static readonly int[] KitchenVoices = [2, 6];
    private static readonly int[] HomeVoices = [2, 6];

    public string _event = "";
    public AudioClip?[] _clips = [];
    public string _animStr = "";
    public AnimationController? animator;
    public Outline?[] outlines = [];
    public bool outlineState;

    protected override void Start()
    {
        base.Start();
        poseAfterStart("Idle");
    }

    public override bool IsInHouse(string mode) => FamilyMode.HuntersInHouse(mode);

    public override void onAniamtion(string msg)
    {
        Debug.Log(msg);
        _animStr = msg;
        switch (msg)
        {
            case "Idle":
                stopAudio();
                trigger(animator, "Idle");
                break;
            case "Walk":
                loopClip(Sound.MomFootstep, 0.15f);
                trigger(animator, "Walk");
                // The base walk scales this by the fixed step times 60: with a step of 0.02 s, 5
                // gives 6 units per second and the run's 10 gives 12. It also sets how fast she
                // turns.
                _speed = 5f;
                break;
            case "Run":
                loopClip(Sound.MomOrDadRun, 0.15f);
                trigger(animator, "Run");
                _speed = 10f;
                break;
            case "Attack":
                playOneShot(Sound.MomOrDadSlap, 1f);
                trigger(animator, "Attack");
                break;
            case "Hit":
                trigger(animator, "Hit React");
                break;
            case "Run & Attack":
                // The slap on the run: the arms swing while the legs keep running.
                stopAudio();
                trigger(animator, "Attack_Upper");
                break;
            // A request without a case here, such as "Sit", only silences the footsteps; _speed
            // keeps its last value.
            default:
                stopAudio();
                break;
        }
    }

    public override void onWayComplete()
    {
        if (_Room == EnviromentSystem.Room.Bedroom) sayOwn(_clips, oneOf(BedroomVoices), 0.5f);
        else if (_Room == EnviromentSystem.Room.Kitchen) sayOwn(_clips, oneOf(KitchenVoices), 0.5f);
        _event = "";
    }

    public override void onWayReturnComplete()
    {
        base.onWayReturnComplete();
        // The first patrol uses the inherited times (20 s and 10 s by default); from the first
        // return on, both are 15 s.
        _initTime = 15f;
        _waitTime = 15f;
        onAniamtion("Idle");
        sayShared(_clips, oneOf(HomeVoices));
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
        if (state == State.Follow)
        {
            PlayMusic(Music.Flutter, 0.5f);
            sayShared(_clips, oneOf(ChaseVoices));
        }
        else if (IsChaseLeft(state))
        {
            // A return after the stun does not come here, since the state before it is Hit; the
            // base has restarted the main music by then.
            PlayMusic(Music.Main, 0.5f);
        }
    }

    /// <summary>Her way is the line of the scene, walked out from home and back on every patrol.</summary>
    public override void caculateWay() => useLineWay(_lineObject);

    public override void onForkComplete()
    {
        // No way is chosen here, so she walks on from currentPointIndex along the current one.
        _state = State.Move;
        onAniamtion("Walk");
    }

    public override void onFollowCompleted() => _event = "";
}
