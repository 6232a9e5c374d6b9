using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The automatic walk: while <see cref="MissionSystem.MissionAutomationControl"/> is set, pushes the move stick
/// towards the next point of the route the find-way button drew, from point to point, until the route is done or the
/// boy is near enough to the hint's object, and from the route's last point on to within reach of that object when
/// it stands on his floor; the view swings to that object for the walk. Whatever clears the flag
/// (the stick, the look pad, a catch) stops the walk at the next frame.
/// <para>The route's points lie on the floors, so the boy's height above the first one is taken once per walk and
/// added when telling whether he has reached a point. The stick is pushed in the boy's own frame, as he faces the
/// object; but on a ladder only the forward or backward push climbs or descends, and a sill is climbed only while
/// pushing forward, so those two passages are taken as a player takes them (below).</para>
/// <para>The route runs from waypoint to waypoint as the family walk it, and their graph takes doors to be
/// passable, so a point can lie behind the leaf of a door that stands open. A boy who has come no nearer to his
/// point for <see cref="StuckSeconds"/> makes for the next one instead, which takes him round the obstacle.</para>
/// </summary>
public sealed class JoystickPathFollower : Component
{
    public const float ReachedDistance = 0.5f;
    public const float TargetDistance = 2.5f;

    /// <summary>A point this far above or below the boy's height over it is on the other floor of a ladder; a window sill
    /// lifts him less than that.</summary>
    public const float ClimbHeight = 6f;

    public const float StuckSeconds = 0.75f;

    /// <summary>An object this far above or below the boy is on another floor: the last step is not taken towards it.</summary>
    public const float StoreyHeight = 8f;
    public const float Progress = 0.05f;

    public Joystick? joystick;
    public int currentWaypointIndex;
    public float _offset;
    public bool stateMissionAuto;

    // The nearest the boy has come to the current point, and how long ago that was.
    private float _closest = float.PositiveInfinity;
    private float _sinceCloser;
    private bool _climbing;

    protected override void Update()
    {
        var game = PlayScene.Controller;
        var boy = game?._PlayerTransform;
        if (boy is null || boy.IsDestroyed) return;
        var missions = MissionSystem.InstanceIfAny;
        var automatic = missions?.MissionAutomationControl ?? false;
        var player = boy.GetComponent<PlayerHandle>();
        if (automatic != stateMissionAuto)
        {
            NextPoint(0);
            _offset = 0f;
            _climbing = false;
            stateMissionAuto = automatic;
            Debug.Log(automatic ? "CHANGE STATE MISSION AUTO True" : "CHANGE STATE MISSION AUTO False");
            if (automatic)
            {
                player?.OnMissionView(DirectionSystem.InstanceIfAny?._targetResponse);
            }
            else
            {
                SetInput(Vector2.Zero);
                // A caught boy's eyes stay on whoever caught him.
                if (string.IsNullOrEmpty(game!.DeadBy)) player?.OnMissionView(null);
            }
        }
        if (!automatic) return;

        var path = PathDrawer.InstanceIfAny?.GetAllPath();
        var count = path?.Count ?? 0;
        var target = DirectionSystem.InstanceIfAny?._targetResponse is { IsDestroyed: false } hinted ? hinted : null;
        var position = boy.Position;
        if (currentWaypointIndex < count)
        {
            var point = path![currentWaypointIndex];
            if (MathF.Abs(_offset) < 0.1f) _offset = position.Y - point.Y;
            var raised = point + new Vector3(0f, _offset, 0f);
            var left = Vector3.Distance(position, raised);
            if (left < ReachedDistance)
            {
                NextPoint(currentWaypointIndex + 1);
                return;
            }
            if (target is not null && Vector3.Distance(position, target.Position) < TargetDistance)
            {
                // Near enough already: the walk ends next frame, with no last step towards the object.
                currentWaypointIndex = count + 1;
                return;
            }
            if (Stalled(left))
            {
                NextPoint(currentWaypointIndex + 1);
                return;
            }
            var rise = raised.Y - position.Y;
            if (MathF.Abs(rise) > ClimbHeight)
            {
                Climb(boy, player, point - position, rise);
                return;
            }
            if (player is { _isStair: true } && player._distanceRunning < player._defaultDistanceWithFloor + player._floorContactTolerance)
            {
                // Standing at the ladder's foot or head, a forward push would climb it again: he steps off backwards.
                Climb(boy, player, point - position, -1f);
                return;
            }
            EndClimb(player, target);
            Steer(boy, player, point - position);
            return;
        }
        // The route ends at the waypoint nearest the object, up to a grid step short of it; the boy goes on to stand
        // within reach of it on the floor plan, unless it is on another floor or something stops him.
        if (currentWaypointIndex == count && count > 0 && target is not null)
        {
            var to = target.Position - position;
            var flat = new Vector2(to.X, to.Z).Length();
            if (MathF.Abs(to.Y) < StoreyHeight && flat >= TargetDistance && to.Length() >= TargetDistance && !Stalled(flat))
            {
                EndClimb(player, target);
                Steer(boy, player, to with { Y = 0f });
                return;
            }
        }
        missions!.MissionAutomationControl = false;
        SetInput(Vector2.Zero);
        Debug.Log("Complete Auto Mission Way");
    }

    // True once the boy has come no nearer for a while; the next call starts watching afresh.
    private bool Stalled(float left)
    {
        if (left < _closest - Progress)
        {
            _closest = left;
            _sinceCloser = 0f;
            return false;
        }
        _sinceCloser += Time.DeltaTime;
        if (_sinceCloser <= StuckSeconds) return false;
        _closest = float.PositiveInfinity;
        _sinceCloser = 0f;
        return true;
    }

    private void Steer(Node boy, PlayerHandle? player, Vector3 way)
    {
        var direction = way.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(way);
        var local = boy.InverseTransformDirection(direction);
        var input = new Vector2(local.X, local.Z);
        // Against the sill he must push forward to be lifted over it; the sideways part still carries him across.
        if (player is { _isWindows: true, _isStair: false }) input.Y = MathF.Max(MathF.Abs(input.Y), 0.5f);
        SetInput(input);
    }

    // The ladder is climbed by pushing forward and come down by pushing back while facing it, whichever way the hinted
    // object lies; so on the way up or down the boy faces the ladder's head, his view let go of the object meanwhile.
    // A negative rise backs him towards the point, facing away from it.
    private void Climb(Node boy, PlayerHandle? player, Vector3 way, float rise)
    {
        if (!_climbing)
        {
            _climbing = true;
            player?.OnMissionView(null);
        }
        var flat = new Vector2(way.X, way.Z);
        if (flat.LengthSquared() > 0.0001f)
        {
            var yaw = MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI + (rise < 0f ? 180f : 0f);
            boy.Rotation = Rotation.Euler(0f, yaw, 0f);
        }
        SetInput(new Vector2(0f, MathF.Sign(rise)));
    }

    private void EndClimb(PlayerHandle? player, Node? target)
    {
        if (!_climbing) return;
        _climbing = false;
        player?.OnMissionView(target);
    }

    private void NextPoint(int index)
    {
        currentWaypointIndex = index;
        _closest = float.PositiveInfinity;
        _sinceCloser = 0f;
    }

    private void SetInput(Vector2 direction) => joystick?.SetJoystickInput(direction);
}
