using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Npc;

// The chase: along an A* route between the waypoints nearest to the member and to the boy, re-planned after every
// second waypoint, with a hit whenever he is within reach and the pause since the last hit has passed.
public partial class NPCHandle
{
    public const float FirstHitSlowmotion = 0.2f;
    public const float DirectorViewDelay = 0.2f;

    private Action? _afterFirstHit;

    // The chase is planned again every second waypoint; each plan is written into this one list.
    private readonly List<PointNode> _followRoute = [];

    /// <summary>Plans the chase route; keeps none when either end has no waypoint, or there is no route.</summary>
    public void findWayFollowState()
    {
        if (_player is not { } boy) return;
        var graph = GraphManager.Instance;
        if (graph is null) return;
        var from = graph.GetNodeNeares(Node);
        var to = graph.GetNodeNeares(boy.Node);
        if (from is null || to is null) return;
        // Standing on the boy's own waypoint the route is that one waypoint, already walked: it stays used up.
        if (ReferenceEquals(from, to) && _wayFollows is { Count: 1 } same && ReferenceEquals(same[0], from)) return;
        _wayFollows = AStarPathfinder.Instance is { } search && search.FindPath(from, to, _followRoute) ? _followRoute : null;
        if (_wayFollows is null) return;
        _currentFollowIndex = 0;
        Debug.Log("[AStarPathfinder] Đã tìm đc đường");
    }

    /// <summary>The length of the route still ahead: from the next waypoint to its end.</summary>
    public float RemainingFollowLength()
    {
        if (_wayFollows is not { } route) return 0f;
        var length = 0f;
        for (var i = Math.Max(0, _currentFollowIndex); i + 1 < route.Count; i++)
        {
            if (!PointNode.IsPresent(route[i]) || !PointNode.IsPresent(route[i + 1])) continue;
            length += Vector3.Distance(route[i].getPosition(), route[i + 1].getPosition());
        }
        return length;
    }

    private void caculateFollow()
    {
        if (_wayFollows is not { } route)
        {
            findWayFollowState();
            return;
        }
        if (_player is not { } boy) return;
        if (RemainingFollowLength() >= _objectDistanceZoneErect)
        {
            if (findPlayerWithRaycast() is null)
            {
                _time += Time.DeltaTime;
                if (_time >= LostSeconds)
                {
                    _OnWayReturn();
                    return;
                }
            }
            else
            {
                _time = 0f;
            }
        }
        if (boy._isCabinet || boy._isTable)
        {
            _OnWayReturn();
            return;
        }
        // A used-up route is planned again at any pace: a slowed chaser that stopped planning would stand at its
        // route's end for good, never hitting the boy again nor giving him up.
        if (_currentFollowIndex >= route.Count)
        {
            findWayFollowState();
            if (_wayFollows is { } planned && _currentFollowIndex >= planned.Count) strikeOrTurn(boy, Node.Position);
            return;
        }
        var waypoint = route[_currentFollowIndex];
        if (!PointNode.IsPresent(waypoint))
        {
            _currentFollowIndex++;
            return;
        }
        var position = Node.Position;
        var target = waypoint.getPosition() with { Y = position.Y };
        var dt = Time.DeltaTime;
        position = VectorMath.MoveTowards(position, target, _speed * _speedScale * dt * _slowmotion);
        Node.Position = position;
        strikeOrTurn(boy, target);
        if (_state != State.Follow || Vector3.Distance(Node.Position, target) >= ReachedDistance) return;
        _currentFollowIndex++;
        Debug.Log(_followIndexLines.For(_currentFollowIndex));
        if (_currentFollowIndex >= 2) findWayFollowState();
    }

    /// <summary>Hits the boy when he is within reach and the pause since the last hit has passed; otherwise turns
    /// towards him when he is within reach, else towards <paramref name="target"/>.</summary>
    private void strikeOrTurn(PlayerHandle boy, Vector3 target)
    {
        var position = Node.Position;
        var boyCenter = boy.GetCenter() with { Y = position.Y };
        var boyDistance = Vector3.Distance(position, boyCenter);
        if (boyDistance < _distanceAttack && Time.TimeSinceStart - _timeAttack > 1f / _slowmotion)
        {
            hitPlayer(boy);
            faceTowards(boyCenter, 1f);
            onAniamtion("Run & Attack");
            return;
        }
        faceTowards(boyDistance < _distanceAttack ? boyCenter : target, _speed * _speedScale * Time.DeltaTime * _slowmotion);
    }

    private void hitPlayer(PlayerHandle boy)
    {
        _timeAttack = Time.TimeSinceStart;
        var data = RuntimeData.Instance;
        if (data is null) return;
        data._health--;
        if (data._health <= 0)
        {
            _state = State.Attack;
            boy.OnDead();
            SetMissionAutomation(false);
            if (PlayScene.Controller is { } game) game.DeadBy = Node.Name;
            onFollowCompleted();
            onAniamtion("Idle");
            return;
        }
        boy.OnHit();
        if (!_firstAttack) return;
        _firstAttack = false;
        InGameEvent.OnSceneButtonMethod("Exit");
        if (PlayScene.Controller is { } controller) controller._GameState = GameManager.GameState.InGame;
        SetSlowmotion(FirstHitSlowmotion);
        _afterFirstHit ??= offerRescue;
        Tween.DelayedCall(DirectorViewDelay, _afterFirstHit, realTime: true);
    }

    // The boy turns to look at who caught him, and the rescue offer comes up.
    private void offerRescue()
    {
        if (IsDestroyed) return;
        if (_player is { IsDestroyed: false } boy) boy.OnDirectorView(_viewCenter);
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
    }

    // Turns about the vertical only: a member leans towards nothing, however high or low the boy's centre lies.
    private void faceTowards(Vector3 point, float factor)
    {
        var direction = point - Node.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return;
        Node.Rotation = Quaternion.Slerp(Node.Rotation, Rotation.LookRotation(Vector3.Normalize(direction)), Mathf.Clamp01(factor));
    }
}
