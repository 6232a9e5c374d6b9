using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Poses a family member's limbs every frame from its <see cref="AnimationController"/>: the state's motion at the
/// state's time, blended from the pose it had when the state changed over the transition's duration. A grown-up's
/// upper-body twins ("Walk_Upper", "Attack_Upper", ...) are handed to the second controller on the child
/// "Upper Body", which then owns the torso, head and arms while the legs keep to the first. Without a graph of its
/// own, each controller is given the rig's graph from <see cref="FamilyAnimationGraphs"/> when this wakes.
/// A trigger set for the state already playing is spent, so it cannot fire later out of turn.
/// </summary>
public sealed class CharacterPose : Component
{
    public const string UpperBodyNodeName = "Upper Body";

    public CharacterRig Rig = CharacterRig.Mother;

    /// <summary>The controller the behaviour sets triggers on; this node's own when unset.</summary>
    public AnimationController? _animator;

    /// <summary>The upper-body layer of a grown-up; the controller of the child "Upper Body" when unset (made when missing).</summary>
    public AnimationController? _upperBody;

    private Node?[] _joints = [];
    private Vector3 _rootRest;
    private RigStyle _style;
    private float _seat;
    private PoseBuffer _legs = new(0);
    private PoseBuffer _legsFrom = new(0);
    private PoseBuffer _upper = new(0);
    private PoseBuffer _upperFrom = new(0);
    private PoseBuffer _pose = new(0);
    private string? _legState;
    private string? _upperState;
    private int _legMotion;
    private int _upperMotion;

    /// <summary>The pose given to the limbs by the last frame.</summary>
    public PoseBuffer CurrentPose => _pose;

    private bool IsDog => Rig == CharacterRig.Dog;

    protected override void Awake()
    {
        _animator ??= Node.GetComponent<AnimationController>() ?? Node.AddComponent<AnimationController>();
        if (_animator.Graph is null) _animator.Graph = FamilyAnimationGraphs.For(Rig);
        if (!IsDog)
        {
            if (_upperBody is null)
            {
                var holder = Node.FindChild(UpperBodyNodeName) ?? new Node(UpperBodyNodeName, Node);
                _upperBody = holder.GetComponent<AnimationController>() ?? holder.AddComponent<AnimationController>();
            }
            if (_upperBody.Graph is null) _upperBody.Graph = FamilyAnimationGraphs.UpperBody();
        }
        var names = IsDog ? DogSkeleton.NodeNames : HumanSkeleton.NodeNames;
        _joints = new Node?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            _joints[i] = Node.FindDeep(names[i]);
            if (_joints[i] is null) Debug.LogWarning("CharacterPose on '" + Node.Path + "' finds no joint '" + names[i] + "'");
        }
        _rootRest = _joints[0]?.LocalPosition ?? Vector3.Zero;
        _style = RigStyle.For(Rig);
        // The hips drop by a thigh's length when the thighs come level, which keeps the feet on the floor.
        var shin = IsDog ? null : _joints[(int)HumanJoint.ShinL];
        _seat = shin is null ? 2f : shin.LocalPosition.Length();
        _legs = new PoseBuffer(names.Length);
        _legsFrom = new PoseBuffer(names.Length);
        _upper = new PoseBuffer(names.Length);
        _upperFrom = new PoseBuffer(names.Length);
        _pose = new PoseBuffer(names.Length);
    }

    protected override void LateUpdate() => ApplyPose();

    /// <summary>One frame of posing; the runtime calls it after the controllers have advanced.</summary>
    public void ApplyPose()
    {
        if (_animator is null) return;
        var legState = _animator.CurrentStateName;
        if (!ReferenceEquals(legState, _legState))
        {
            _legState = legState;
            _legsFrom.CopyFrom(_pose);
            _legMotion = IsDog ? (int)DogMotionOf(legState) : (int)HumanMotionOf(legState);
        }
        Spend(_animator, legState);
        if (IsDog)
        {
            DogPoser.Pose((DogMotion)_legMotion, _animator.StateTime, _style, _legs);
            _pose.Blend(_legsFrom, _legs, _animator.BlendWeight);
        }
        else
        {
            HumanPoser.Pose((HumanMotion)_legMotion, _animator.StateTime, _style, _seat, _legs);
            PoseUpperBody();
        }
        Apply();
    }

    private void PoseUpperBody()
    {
        var upper = _upperBody!;
        for (var i = 0; i < FamilyAnimationGraphs.UpperStates.Length; i++)
        {
            var trigger = FamilyAnimationGraphs.UpperStates[i];
            if (!_animator!.IsTriggerSet(trigger)) continue;
            _animator.ResetTrigger(trigger);
            upper.SetTrigger(trigger);
        }
        upper.Speed = _animator!.Speed;
        var upperState = upper.CurrentStateName;
        if (!ReferenceEquals(upperState, _upperState))
        {
            _upperState = upperState;
            _upperFrom.CopyFrom(_pose);
            _upperMotion = (int)HumanMotionOf(upperState);
        }
        Spend(upper, upperState);
        var previousUpper = _upperFrom;
        _pose.Blend(_legsFrom, _legs, _animator.BlendWeight);
        if (FollowsTheLegs((HumanMotion)_upperMotion, (HumanMotion)_legMotion))
            _upper.CopyFrom(_pose);
        else
            HumanPoser.PoseUpper((HumanMotion)_upperMotion, upper.StateTime, _animator.StateTime, _style, _seat, _upper);
        var weight = upper.BlendWeight;
        var angles = _pose.Angles;
        for (var j = 0; j < angles.Length; j++)
            if (HumanSkeleton.IsUpperBody(j)) angles[j] = Vector3.Lerp(previousUpper.Angles[j], _upper.Angles[j], weight);
    }

    /// <summary>The arms follow the legs' state in "Body", and also when a gait's arms are asked for over seated
    /// legs: a walker's swinging arms would pass through the chair.</summary>
    private static bool FollowsTheLegs(HumanMotion upper, HumanMotion legs) =>
        upper == HumanMotion.FollowBody ||
        (upper is HumanMotion.Idle or HumanMotion.Walk or HumanMotion.Run && legs is HumanMotion.Sit or HumanMotion.Sleep or HumanMotion.Eat);

    private static void Spend(AnimationController controller, string state)
    {
        if (state.Length > 0 && controller.IsTriggerSet(state)) controller.ResetTrigger(state);
    }

    private void Apply()
    {
        var angles = _pose.Angles;
        for (var j = 0; j < _joints.Length; j++)
        {
            var joint = _joints[j];
            if (joint is null) continue;
            joint.LocalRotation = Rotation.Euler(angles[j]);
        }
        if (_joints[0] is { } root) root.LocalPosition = _rootRest + _pose.RootOffset;
    }

    /// <summary>The motion a grown-up's state (or upper-body state) stands for; an unknown name stands still at idle.</summary>
    public static HumanMotion HumanMotionOf(string state) => state switch
    {
        "Walk" or "Walk_Upper" => HumanMotion.Walk,
        "Run" or "Run_Upper" => HumanMotion.Run,
        "Attack" or "Attack_Upper" => HumanMotion.Attack,
        "Hit" or "Hit_Upper" => HumanMotion.Hit,
        "Hit React" => HumanMotion.HitReact,
        "Sit" => HumanMotion.Sit,
        "Sleep" => HumanMotion.Sleep,
        "Eat" => HumanMotion.Eat,
        FamilyAnimationGraphs.FollowBody => HumanMotion.FollowBody,
        _ => HumanMotion.Idle,
    };

    public static DogMotion DogMotionOf(string state) => state switch
    {
        "Walk" => DogMotion.Walk,
        "Run" => DogMotion.Run,
        "Sit" => DogMotion.Sit,
        "Attack" => DogMotion.Bark,
        "Sleep" => DogMotion.Sleep,
        _ => DogMotion.Idle,
    };
}
