using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// What a careful player keeps an eye on: where the hunting members of the family are, whether one of them has him in
/// sight or is after him, and where the places to hide are.
/// </summary>
public sealed class FamilyWatch
{
    // A standing boy on the move is noticed within 20; a little more leaves room for the steps before the next look.
    public const float StandingNoticed = 23f;

    // A crouching boy on the move is noticed within 10.
    public const float CrouchingNoticed = 12f;

    private readonly AutoplayHands _hands;
    private readonly List<NPCHandle> _hunters = [];
    private readonly List<Vector3> _hideouts = [];
    private bool _found;

    public FamilyWatch(AutoplayHands hands) => _hands = hands;

    /// <summary>The middles of the hiding places, on the floor.</summary>
    public IReadOnlyList<Vector3> Hideouts
    {
        get
        {
            Find();
            return _hideouts;
        }
    }

    private void Find()
    {
        if (_found) return;
        _found = true;
        if (_hands.Find("House/Family") is { } family)
            foreach (var member in family.Children)
                if (member.GetComponent<NPCHandle>() is { } npc and not NPCDog) _hunters.Add(npc);
        if (_hands.Find("House/Volumes") is { } volumes)
            foreach (var volume in volumes.Children)
                if (volume.Name is PlayerHandle.TableZone or PlayerHandle.CabinetZone) _hideouts.Add(volume.Position with { Y = 0f });
    }

    // A member at home still looks about him; one stunned by the spray or standing over the caught boy does not.
    private static bool Hunting(NPCHandle npc) =>
        npc.Node.ActiveInHierarchy && npc.IsActiveAndEnabled && npc._state is not (NPCHandle.State.Hit or NPCHandle.State.Attack);

    /// <summary>The member chasing the boy, or null.</summary>
    public NPCHandle? Chaser()
    {
        Find();
        foreach (var npc in _hunters)
            if (Hunting(npc) && npc._state == NPCHandle.State.Follow) return npc;
        return null;
    }

    /// <summary>Whether a hunting member could see the point from where he stands now: a clear line from his eyes,
    /// within the distance given.</summary>
    public bool Overlooked(Vector3 point, float within)
    {
        Find();
        foreach (var npc in _hunters)
        {
            if (!Hunting(npc) || npc._viewCenter is not { } eyes) continue;
            if (Vector3.Distance(eyes.Position, point) < within && ClearLine(eyes.Position, point)) return true;
        }
        return false;
    }

    /// <summary>How far the hunting member nearest the point is, on the floor plan.</summary>
    public float NearestHunter(Vector3 point, NPCHandle? except = null)
    {
        Find();
        var best = float.PositiveInfinity;
        foreach (var npc in _hunters)
            if (Hunting(npc) && !ReferenceEquals(npc, except)) best = MathF.Min(best, Vector3.Distance(npc.Node.Position with { Y = point.Y }, point));
        return best;
    }

    /// <summary>Whether a member who will soon set out is still at home within the distance of the point: better to
    /// wait out of sight until he has gone than to walk in under his eyes. The father in his armchair in Normal never
    /// sets out, so he is not waited for.</summary>
    public bool HomeOccupiedNear(Vector3 point, float within)
    {
        Find();
        var fatherSits = !FamilyMode.FatherWalks(FamilyMode.Current());
        foreach (var npc in _hunters)
        {
            if (!Hunting(npc) || npc._state != NPCHandle.State.Init || (npc is NPCFather && fatherSits)) continue;
            if (Vector2.Distance(new Vector2(npc.Node.Position.X, npc.Node.Position.Z), new Vector2(point.X, point.Z)) < within) return true;
        }
        return false;
    }

    /// <summary>Whether a member's home, where he goes back to and stays, lies within the distance of the point.</summary>
    public bool NearHome(Vector3 point, float within)
    {
        Find();
        foreach (var npc in _hunters)
            if (npc.Node.ActiveInHierarchy && Vector2.Distance(new Vector2(npc._createPosition.X, npc._createPosition.Z), new Vector2(point.X, point.Z)) < within)
                return true;
        return false;
    }

    private static bool ClearLine(Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        if (length < 1e-3f) return true;
        if (!Physics.Raycast(from, line / length, out var hit, length, NPCHandle.SightLayers)) return true;
        return hit.Node?.Name == NPCHandle.PlayerNodeName;
    }
}
