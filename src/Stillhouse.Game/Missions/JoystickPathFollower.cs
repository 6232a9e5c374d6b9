using System.Numerics;
using Stillhouse.Engine;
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
/// added when telling whether he has reached a point. On a ladder the stick's forward push alone climbs or descends,
/// and a sill is climbed only while pushing forward; so on those two passages the push is made to say which way,
/// whichever way the boy faces.</para>
/// <para>The route runs from waypoint to waypoint as the family walk it, and their graph takes doors to be
/// passable, so a point can lie behind the leaf of a door that stands open. A boy who has come no nearer to his
/// point for <see cref="StuckSeconds"/> makes for the next one instead, which takes him round the obstacle.</para>
/// </summary>
public sealed class JoystickPathFollower : Component
{
    public const float ReachedDistance = 0.5f;
    public const float TargetDistance = 2.5f;

    /// <summary>A point this far above or below the boy's feet is on the other floor of a ladder.</summary>
    public const float ClimbHeight = 1f;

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
            Steer(boy, player, point - position, raised.Y - position.Y);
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
                Steer(boy, player, to with { Y = 0f }, 0f);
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

    private void Steer(Node boy, PlayerHandle? player, Vector3 way, float rise)
    {
        var direction = way.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(way);
        var local = boy.InverseTransformDirection(direction);
        var input = new Vector2(local.X, local.Z);
        if (player is not null) input = Passage(player, input, rise);
        SetInput(input);
    }

    // On the ladder the push's sign is the climb's: forward up to a point above, back down to one below. Against the
    // sill he must push forward to be lifted over it; the sideways part still carries him across.
    private static Vector2 Passage(PlayerHandle player, Vector2 input, float rise)
    {
        if (player._isStair && MathF.Abs(rise) > ClimbHeight) return new Vector2(input.X, MathF.Sign(rise));
        if (player._isWindows && !player._isStair) return new Vector2(input.X, MathF.Max(MathF.Abs(input.Y), 0.5f));
        return input;
    }

    private void NextPoint(int index)
    {
        currentWaypointIndex = index;
        _closest = float.PositiveInfinity;
        _sinceCloser = 0f;
    }

    private void SetInput(Vector2 direction) => joystick?.SetJoystickInput(direction);
}
