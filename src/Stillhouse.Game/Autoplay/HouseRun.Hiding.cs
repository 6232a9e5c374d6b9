using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Autoplay;

// Keeping out of the family's sight: low within their noticing distance, and when one of them gives chase, a run to
// the hiding place he reaches first, a wait there until the house is quiet, and the way back to where the plan was
// left, so its next step starts where it expects to.
public sealed partial class HouseRun
{
    // The boy's own layer and the sight screens: neither stands in the way of his walking.
    private const int WalkBlockers = ~((1 << 2) | (1 << NPCHandle.SeeThroughLayer));
    private const int PostureSettleFrames = 20;
    private const int QuietFramesBeforeLeaving = 150;
    private const int LongestHide = 1800;
    private const float HuntersKeptAway = 16f;
    private const float HunterAtArmsLength = 8f;

    // A hiding place this near a member who is not chasing (the father in his armchair) would be seen getting into.
    private const float WatchedHideout = 16f;

    // A chaser runs at 10 a second and a running boy at 16: he gets to a hiding place first when his way there is
    // not much longer than the chaser's.
    private const float BoyPaceOverChaser = 1.4f;

    private FamilyWatch? _watch;
    private readonly List<PointNode> _route = [];
    private readonly WideRoutes _wide = new();
    private int _postureWait;
    private bool _routing;

    // Where the plan's walk is going, while it walks.
    private (float X, float Z)? _heading;
    private bool _crouchHeld;

    private FamilyWatch Watch => _watch ??= new FamilyWatch(_hands);

    private bool Hidden => Player is { } boy && (boy._isTable || boy._isCabinet);

    private bool Crouched => Player is { bodyState: PlayerHandle.BodyState.Stoop };

    // Where a chase can be run from: on the floor of the house, not in the middle of a look, on the ladder or the sill.
    private bool CanFlee() =>
        State == GameManager.GameState.InGame && Player is { _isStair: false, _isWindows: false } && Watch.Chaser() is not null;

    /// <summary>One press of the crouch key when the posture wanted differs from the boy's: low while a hunting member
    /// has a clear line to him within the distance a standing boy is noticed in, up again once none is near.</summary>
    private void KeepLow(bool low)
    {
        if (_crouchHeld)
        {
            _hands.Up(Key.C);
            _crouchHeld = false;
            _postureWait = PostureSettleFrames;
            return;
        }
        if (_postureWait > 0)
        {
            _postureWait--;
            return;
        }
        if (Player is not { _isTable: false, _isWindows: false, _isStair: false } || State != GameManager.GameState.InGame) return;
        if (low == Crouched) return;
        _hands.Down(Key.C);
        _crouchHeld = true;
    }

    private bool WantLow()
    {
        if (_hands.Boy is not { } boy) return false;
        // The margin keeps him from bobbing up and down at the edge of the distance.
        return Watch.Overlooked(boy.Position, Crouched ? FamilyWatch.StandingNoticed + 4f : FamilyWatch.StandingNoticed);
    }

    // Not while hidden already, in the bedroom where nobody sees him, in a look, or on the ladder or the sill.
    private NPCHandle? ThreatWhereHeStands()
    {
        if (State != GameManager.GameState.InGame || Player is not { _isStair: false, _isWindows: false } || Hidden) return null;
        if (Room == EnviromentSystem.Room.Bedroom || _hands.Boy is not { } boy) return null;
        return Watch.Threat(Floor(boy.Position));
    }

    /// <summary>Off to a hiding place out of the member's way (at a run when he gives chase), a wait there until the
    /// chase is over and the way is clear, and back to the walk's point or where he stood.</summary>
    private IEnumerable<bool> Hide(NPCHandle from, bool chased)
    {
        if (_hands.Boy is not { } boy) yield break;
        var back = (boy.Position.X, boy.Position.Z);
        var floor = Floor(boy.Position);
        _hands.ReleaseAll();
        // Taking hold of the move key ends the guidance's automatic walk, which would otherwise go on steering him.
        if (List is { MissionAutomationControl: true }) foreach (var s in _hands.Press(Key.W, 1)) yield return s;
        // A walk under way is taken up at its point; anything else (an aim, a look) where he stood.
        var resume = _heading ?? back;
        var resumeAt = floor with { X = resume.X, Z = resume.Z };
        var place = ChooseHideout(floor, from, resumeAt, chased);
        _hands.Down(Key.LeftShift);
        foreach (var s in StandUp()) yield return s;
        foreach (var s in RouteTo(place.At.X, place.At.Z, intoHiding: !place.IsRoom)) yield return s;
        _hands.Up(Key.LeftShift);
        // Hidden or not, the chase has to be over, the hunters away and the way back clear before he comes out.
        var quiet = 0;
        for (var frame = 0; frame < LongestHide && quiet < QuietFramesBeforeLeaving; frame++)
        {
            var calm = Watch.Chaser() is null && Watch.NearestHunter(boy.Position) > HunterAtArmsLength
                       && !Watch.Overlooked(boy.Position, HuntersKeptAway) && Watch.Threat(resumeAt) is null;
            quiet = calm ? quiet + 1 : 0;
            yield return true;
        }
        foreach (var s in RouteTo(resume.X, resume.Z, intoHiding: false)) yield return s;
    }

    /// <summary>Before the walk to the point: while a member would come upon him there, he hides and waits.</summary>
    private IEnumerable<bool> WaitTillClear(float x, float z)
    {
        if (_hands.Boy is not { } boy || Watch.Threat(Floor(boy.Position) with { X = x, Z = z }) is not { } coming) yield break;
        foreach (var s in Hide(coming, chased: false)) yield return s;
    }

    private IEnumerable<bool> StandUp()
    {
        if (!Crouched) yield break;
        _hands.Down(Key.C);
        yield return true;
        _hands.Up(Key.C);
        yield return true;
    }

    private IEnumerable<bool> CrouchDown()
    {
        if (Crouched) yield break;
        _hands.Down(Key.C);
        yield return true;
        _hands.Up(Key.C);
        yield return true;
    }

    // Of the places he gets to before the member, the one that costs the least on the way to where he was going; none
    // by a member's home or another member, where he would be seen getting in.
    private HidingPlace ChooseHideout(Vector3 from, NPCHandle member, Vector3 goingTo, bool chased)
    {
        var best = new HidingPlace(from, true);
        var bestScore = float.PositiveInfinity;
        foreach (var place in Watch.Hideouts)
        {
            // A chaser follows him into the bedroom all the same: only a wardrobe or a table ends a chase.
            if (chased && place.IsRoom) continue;
            var mine = RouteLength(from, place.At);
            var theirs = RouteLength(member.Node.Position, place.At);
            var onward = RouteLength(place.At, goingTo);
            var first = !chased || mine < theirs * BoyPaceOverChaser;
            var score = first ? mine + onward : 1000f + mine - theirs;
            if (Watch.NearestHunter(place.At, except: chased ? member : null) < WatchedHideout || Watch.NearHome(place.At, WatchedHideout)
                || Watch.Threat(place.At) is not null) score += 500f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = place;
        }
        return best;
    }

    // The boy's node stands this far above the floor under him.
    private const float BoyAboveFloor = 4.05f;

    // Where lines between floor points are tried: above the tables and chairs, below the lintels.
    private const float ReachLevel = 5f;

    private static Vector3 Floor(Vector3 boy) => boy with { Y = boy.Y - BoyAboveFloor };

    // The length of the way between two points on the floors, in waypoints.
    private float RouteLength(Vector3 origin, Vector3 destination)
    {
        if (!PlanRoute(origin, destination)) return float.PositiveInfinity;
        var length = Vector3.Distance(origin with { Y = 0f }, _route[0].getPosition() with { Y = 0f });
        for (var i = 0; i + 1 < _route.Count; i++) length += Vector3.Distance(_route[i].getPosition(), _route[i + 1].getPosition());
        return length + Vector3.Distance(_route[^1].getPosition() with { Y = 0f }, destination with { Y = 0f });
    }

    private bool PlanRoute(Vector3 origin, Vector3 destination)
    {
        _route.Clear();
        return NearestInReach(origin) is { } start && NearestInReach(destination) is { } goal && _wide.Find(start, goal, _route);
    }

    // The nearest waypoint a straight walk reaches from the point on the floor: no wall or floor in between.
    private static PointNode? NearestInReach(Vector3 point)
    {
        if (GraphManager.Instance is not { } graph) return null;
        PointNode? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var waypoint in graph.points)
        {
            if (!PointNode.IsPresent(waypoint)) continue;
            var at = waypoint!.getPosition();
            var distance = Vector3.Distance(at, point);
            if (distance >= best) continue;
            if (Physics.Linecast(point + Vector3.UnitY * ReachLevel, at + Vector3.UnitY * ReachLevel, WalkBlockers, hitTriggers: false)) continue;
            best = distance;
            nearest = waypoint;
        }
        return nearest;
    }

    /// <summary>Walks to the point along the waypoint graph, the way the family walks the house: on the floor the boy
    /// is on, or on the one at the height given.</summary>
    private IEnumerable<bool> RouteTo(float x, float z, bool intoHiding, float? floor = null)
    {
        if (_hands.Boy is not { } boy) yield break;
        _routing = true;
        try
        {
            foreach (var s in RouteSteps(boy, new Vector3(x, floor ?? Floor(boy.Position).Y, z), intoHiding)) yield return s;
        }
        finally
        {
            _routing = false;
        }
    }

    private IEnumerable<bool> RouteSteps(Node boy, Vector3 target, bool intoHiding)
    {
        var (x, z) = (target.X, target.Z);
        var points = new List<(float X, float Z)>();
        if (PlanRoute(Floor(boy.Position), target))
            foreach (var waypoint in _route) points.Add((waypoint.getPosition().X, waypoint.getPosition().Z));
        // Waypoints he has already passed on the way to the first one further on are left out.
        while (points.Count > 1 && Vector2.Distance(new Vector2(points[1].X, points[1].Z), new Vector2(x, z))
               > Vector2.Distance(new Vector2(boy.Position.X, boy.Position.Z), new Vector2(x, z))
               && _hands.FlatDistanceTo(points[0].X, points[0].Z) > _hands.FlatDistanceTo(points[1].X, points[1].Z)) points.RemoveAt(0);
        // A member in the way or a corner cut short leaves a waypoint unreached; the next one is walked to all the same.
        // Whoever asked for the route checks where it ended.
        if (!intoHiding) points.Add((x, z));
        foreach (var (px, pz) in points)
        {
            foreach (var s in _hands.WalkTo(px, pz, 400)) yield return s;
            if (_hands.FlatDistanceTo(px, pz) > 1.5f && ShutDoorNearby() is { } door)
            {
                foreach (var s in Use(CentreOf(door.Node.GetComponentInChildren<Collider>()?.Node ?? door.Node), () => door._State == ItemCore.State.Using, "opening the door " + door.Node.Name)) yield return s;
                foreach (var s in _hands.WalkTo(px, pz, 400)) yield return s;
            }
        }
        if (!intoHiding) yield break;
        // The hiding place's middle may lie deeper than he fits; he stays as far in as he gets.
        foreach (var s in CrouchDown()) yield return s;
        foreach (var s in _hands.WalkTo(x, z, 240)) yield return s;
    }
}
