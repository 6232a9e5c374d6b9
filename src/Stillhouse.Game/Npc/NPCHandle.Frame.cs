using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Npc;

// The frame step: the state change announcement, the stun, the state table and the walk along a way.
public partial class NPCHandle
{
    /// <summary>The frame rate the walking speeds were tuned at: a way is walked at the distance per second the
    /// fixed step gives at this rate, whatever the real frame rate.</summary>
    public const float TunedFrameRate = 60f;

    protected override void Update()
    {
        if (!IsPlaying()) return;
        if (!applyMode()) return;
        if (_state != _lastState)
        {
            _stateBeforeChange = _lastState;
            _lastState = _state;
            onChangeState(_state);
            if (GameRuntimeData.InstanceIfAny is { } save) save.IsNPCFollow = _state is State.Follow or State.Attack;
        }
        if (_state == State.Hit)
        {
            _time += Time.DeltaTime;
            if (_time > StunSeconds)
            {
                _time = 0f;
                PlayMusic(Audio.Music.Main, 0.5f);
                _OnWayReturn();
            }
            return;
        }
        checkingNPC();
        caculateStateNPC();
        caculateRotationMinimap();
        caculateSight();
    }

    /// <summary>True in play or look mode, with time running and no full-screen advert over the game.</summary>
    public static bool IsPlaying()
    {
        var state = PlayScene.State;
        if (state is not (GameManager.GameState.InGame or GameManager.GameState.JustLooks)) return false;
        return Time.TimeScale != 0f && !IsFullScreenAdvertShowing();
    }

    public void caculateStateNPC()
    {
        switch (_state)
        {
            case State.Init:
                _time += Time.DeltaTime;
                if (_time <= _initTime) break;
                caculateWay();
                if (_wayIndex.Length == 0) break;
                _time = 0f;
                _state = State.Move;
                onAniamtion("Walk");
                break;
            case State.Move:
                if (!walkWay()) break;
                _state = State.Wait;
                onWayComplete();
                break;
            case State.Return:
                if (!walkWay()) break;
                _state = State.Init;
                onWayReturnComplete();
                break;
            case State.Wait:
                _time += Time.DeltaTime;
                if (_time <= _waitTime || _wayIndex.Length == 0) break;
                _time = 0f;
                _state = State.Return;
                caculateWay();
                onAniamtion("Walk");
                break;
            case State.Follow:
                caculateFollow();
                break;
            case State.Fork:
                _time += Time.DeltaTime;
                if (_time <= _waitTime) break;
                _time = 0f;
                onForkComplete();
                break;
        }
    }

    /// <summary>One frame along the current way; true once its end is reached.</summary>
    private bool walkWay()
    {
        if (_wayIndex.Length == 0 || _lineRenderer is not { } line || line.PositionCount == 0) return false;
        if (currentPointIndex >= line.PositionCount - 1) return true;
        var position = Node.Position;
        var target = WayPoint(currentPointIndex + 1) with { Y = position.Y };
        var direction = target - position;
        direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        direction.Y = 0f;
        var step = _speed * Time.FixedDeltaTime * TunedFrameRate * Time.DeltaTime;
        Node.Position = VectorMath.MoveTowards(position, target, step);
        if (direction != Vector3.Zero)
            Node.Rotation = Quaternion.Slerp(Node.Rotation, Rotation.LookRotation(direction), Mathf.Clamp01(_speed * Time.DeltaTime));
        if (Vector3.Distance(Node.Position, target) < ReachedDistance) currentPointIndex++;
        return false;
    }

    /// <summary>Point <paramref name="index"/> of the current way in walking order, in world space.</summary>
    public Vector3 WayPoint(int index)
    {
        var line = _lineRenderer!;
        return line.GetWorldPosition(_wayReversed ? line.PositionCount - 1 - index : index);
    }

    /// <summary>Takes <paramref name="line"/> as the way, walked from its start out and, on a patrol's way back,
    /// from its end home. Coming home from anywhere else (a lost chase, the spray, an event) is no walk along the
    /// line: the way back ends at once and puts the member home.</summary>
    protected void useLineWay(Node? line)
    {
        _lineObject = line;
        _lineRenderer = line?.GetComponent<Engine.Rendering.LineRenderer>();
        _wayIndex = line is null || _lineRenderer is null ? "" : line.Name;
        if (_state != State.Return)
        {
            _wayReversed = false;
            currentPointIndex = 0;
            return;
        }
        _wayReversed = true;
        currentPointIndex = _lastState == State.Wait || _lineRenderer is null ? 0 : Math.Max(0, _lineRenderer.PositionCount - 1);
    }
}
