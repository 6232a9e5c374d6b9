using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The automatic walk: while <see cref="MissionSystem.MissionAutomationControl"/> is set, pushes the move stick
/// towards the next point of the route the find-way button drew, from point to point, until the route is done or the
/// boy is near enough to the hint's object; the view swings to that object for the walk. Whatever clears the flag
/// (the stick, the look pad, a catch) stops the walk at the next frame.
/// <para>The route's points lie on the floors, so the boy's height above the first one is taken once per walk and
/// added when telling whether he has reached a point. On a ladder the stick's forward push alone climbs or descends,
/// and a sill is climbed only while pushing forward; so on those two passages the push is made to say which way,
/// whichever way the boy faces.</para>
/// </summary>
public sealed class JoystickPathFollower : Component
{
    public const float ReachedDistance = 0.5f;
    public const float TargetDistance = 2.5f;

    /// <summary>A point this far above or below the boy's feet is on the other floor of a ladder.</summary>
    public const float ClimbHeight = 1f;

    public Joystick? joystick;
    public int currentWaypointIndex;
    public float _offset;
    public bool stateMissionAuto;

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
            currentWaypointIndex = 0;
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
        if (currentWaypointIndex >= count)
        {
            missions!.MissionAutomationControl = false;
            SetInput(Vector2.Zero);
            Debug.Log("Complete Auto Mission Way");
            return;
        }
        var point = path![currentWaypointIndex];
        var position = boy.Position;
        if (MathF.Abs(_offset) < 0.1f) _offset = position.Y - point.Y;
        var raised = point + new Vector3(0f, _offset, 0f);
        if (Vector3.Distance(position, raised) < ReachedDistance)
        {
            currentWaypointIndex++;
            return;
        }
        if (DirectionSystem.InstanceIfAny?._targetResponse is { IsDestroyed: false } target
            && Vector3.Distance(position, target.Position) < TargetDistance)
        {
            currentWaypointIndex = count;
            return;
        }
        var toPoint = point - position;
        var direction = toPoint.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toPoint);
        var local = boy.InverseTransformDirection(direction);
        var input = new Vector2(local.X, local.Z);
        if (player is not null) input = Passage(player, input, raised.Y - position.Y);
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

    private void SetInput(Vector2 direction) => joystick?.SetJoystickInput(direction);
}
