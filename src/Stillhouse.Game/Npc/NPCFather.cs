using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The father: sits in his armchair and gets up only to chase the boy; in the hard mode he also walks a way of his
/// own and back. The pizza at the door and the dog's bark send him home at once, the bark at a run.
/// </summary>
public sealed class NPCFather : NPCHandle
{
    public const string PizzaEvent = "npc_father|pizza";
    public const string DogEvent = "npc|dog_seeded";

    private static readonly int[] ChaseVoices = [0, 9];

    public string _event = "";
    public AudioClip?[] _clips = [];
    public AnimationController? animator;
    public Outline?[] outlines = [];
    public bool outlineState;

    protected override void Start()
    {
        base.Start();
        poseAfterStart("Sit");
    }

    public override bool IsInHouse(string mode) => FamilyMode.HuntersInHouse(mode);

    public override void onAniamtion(string msg)
    {
        if (_event == DogEvent) msg = "Run";
        switch (msg)
        {
            case "Idle":
                stopAudio();
                trigger(animator, "Idle");
                break;
            case "Walk":
                loopClip(Sound.DadFootstep, 0.15f);
                trigger(animator, "Walk");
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
                trigger(animator, "Hit");
                break;
            case "Sit":
                trigger(animator, "Sit");
                break;
            case "Run & Attack":
                // The slap on the run: the arms swing while the legs keep running.
                trigger(animator, "Attack_Upper");
                break;
        }
    }

    /// <summary>Home again; he sits down in his armchair once more.</summary>
    public override void onWayReturnComplete()
    {
        base.onWayReturnComplete();
        onAniamtion("Sit");
    }

    public override void _OnSceneButton(string msg)
    {
        if (msg == "Checking") toggleOutlines(outlines, ref outlineState);
    }

    public override void _OnReplayEvent(int replay)
    {
        base._OnReplayEvent(replay);
        onAniamtion("Sit");
    }

    public override void _NPCEvent(string msg)
    {
        if (msg != PizzaEvent && msg != DogEvent) return;
        _event = msg;
        _state = State.Return;
        onAniamtion(msg == DogEvent ? "Run" : "Walk");
        Node.Position = _createPosition;
        Node.EulerAngles = _createRotation;
        _time = 100f;
        caculateWay();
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
            PlayMusic(Music.Main, 0.5f);
        }
    }

    /// <summary>His way comes from the location manager: none while the pizza is at the door, and his own line only
    /// in the hard mode.</summary>
    public override void caculateWay()
    {
        var locations = LocationManager.InstanceIfAny;
        Node? way = null;
        if (_event == PizzaEvent) way = locations?.getFatherWayPizza();
        else if (FamilyMode.FatherWalks(FamilyMode.Current())) way = locations?.getFatherWay();
        // Given up on the boy with no way of his own, he would stand wherever he gave up for good: his way home is
        // then his armchair itself, reached at once.
        if (way is null && _state == State.Return && _event.Length == 0) way = wayHome();
        useLineWay(way);
    }

    private Node? _wayHome;

    private Node wayHome()
    {
        if (_wayHome is null || _wayHome.IsDestroyed)
        {
            _wayHome = new Node("Way Home", Node);
            var line = _wayHome.AddComponent<Stillhouse.Engine.Rendering.LineRenderer>();
            line.Enabled = false;
        }
        _wayHome.GetComponent<Stillhouse.Engine.Rendering.LineRenderer>()!.SetPositions([_createPosition]);
        return _wayHome;
    }

    public override void onFollowCompleted() => _event = "";
}
