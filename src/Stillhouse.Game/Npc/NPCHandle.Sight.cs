using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

// Sight: a moving boy close by is noticed in any direction, a still one only inside the cone; either way a ray
// every half second must reach him.
public partial class NPCHandle
{
    private void caculateSight()
    {
        if (_player is not { } boy || boy.IsDestroyed || _viewCenter is null) return;
        if (boy._Room == EnviromentSystem.Room.Bedroom || _state == State.Attack) return;
        _objectDistance = Vector3.Distance(_viewCenter.Position, boy.GetCenter());
        var moving = boy.IsCharacterMoving();
        if (moving && _objectDistance < _objectDistanceZoneStoop) checkingRaycast();
        else if (moving && _objectDistance < _objectDistanceZoneErect && boy.bodyState == Player.PlayerHandle.BodyState.Erect) checkingRaycast();
        else findPlayerWithRaycast();
    }

    /// <summary>The sight cone: the boy's node when he is inside it and the ray reaches him, else none.</summary>
    public Node? findPlayerWithRaycast()
    {
        if (_player is not { } boy || _viewCenter is null) return null;
        var toBoy = boy.GetCenter() - _viewCenter.Position;
        var forward = _viewCenter.Forward;
        _objectAngle = toBoy.LengthSquared() < 1e-10f || forward.LengthSquared() < 1e-10f ? 0f : VectorMath.Angle(forward, toBoy);
        return _objectAngle < _cullingAngle ? checkingRaycast() : null;
    }

    /// <summary>The sighting ray, at most once per <see cref="_raycastInterval"/>: the boy's node when it reaches him
    /// (and the chase begins, unless it runs already), else none.</summary>
    public Node? checkingRaycast()
    {
        _raycastTimer += Time.DeltaTime;
        if (_raycastTimer < _raycastInterval) return null;
        _raycastTimer = 0f;
        if (_player is not { } boy || _viewCenter is null) return null;
        var origin = _viewCenter.Position;
        var direction = VectorMath.NormalizedOrZero(boy.GetCenter() - origin);
        if (direction == Vector3.Zero) return null;
        if (!Physics.Raycast(origin, direction, out var hit, _objectDistance, SightLayers) || hit.Node is not { } seen) return null;
        Debug.Log(_raycastLines.For(seen.Name));
        if (seen.Name != PlayerNodeName) return null;
        // The timer of the state left behind would count against the 3 s a lost boy is looked for, and while the
        // chase runs any sighting restarts them: the chase step and the sight step share the ray's half-second
        // pacing, so the ray that reaches him is as often the sight step's as the chase step's own.
        _time = 0f;
        if (_state != State.Follow)
        {
            _state = State.Follow;
            onAniamtion("Run");
            findWayFollowState();
        }
        return seen;
    }
}
