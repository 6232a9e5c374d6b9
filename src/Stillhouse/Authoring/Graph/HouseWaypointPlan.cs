using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.World;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// Where the house's waypoints stand, worked out on the loaded scene: a grid over the free floor of every room
/// volume (and of the yard between the front door and the gate), one waypoint on each side of every door, the
/// attic ladder's foot and head, and both sides of the locked room's window into the garage. The ladder and the
/// window are passages no straight walk crosses, so they are joined by hand (<see cref="ManualLinks"/>).
/// </summary>
internal sealed class HouseWaypointPlan
{
    public const float Spacing = 5f;

    /// <summary>Links orthogonal and diagonal grid neighbours (5 and 7.07 apart) and nothing two cells away.</summary>
    public const float LinkRadius = 7.5f;

    private const float VolumeMargin = 1f;
    private const float DoorStep = 3f;
    private const float YardHalfWidth = 20f;
    private const string DoorsPath = "House/Doors";
    private const string WindowName = "Windows.Col";
    private const string LadderZoneName = "stair";

    private readonly WallProbe _probe;
    private readonly List<Node> _all = [];

    public HouseWaypointPlan(IReadOnlyList<Node> roots)
    {
        foreach (var root in roots) Gather(root);
        _probe = new WallProbe(roots, IsDoorPart);
    }

    public List<PlannedWaypoint> Waypoints { get; } = [];

    /// <summary>Pairs of indices into <see cref="Waypoints"/> joined whatever lies between them.</summary>
    public List<(int From, int To)> ManualLinks { get; } = [];

    public List<string> Problems { get; } = [];

    public WallProbe Probe => _probe;

    public void Run()
    {
        var doors = Doors();
        foreach (var (room, bounds) in RoomVolumes()) AddRoomGrid(room, bounds, doors);
        foreach (var door in doors) AddDoorSides(door);
        AddLadder();
        AddWindow();
    }

    /// <summary>Door leaves and their hinges are passable: the family open doors as they walk through.</summary>
    public static bool IsDoorPart(Node node) => node.Path == DoorsPath || node.Path.StartsWith(DoorsPath + "/", StringComparison.Ordinal);

    private void Gather(Node node)
    {
        _all.Add(node);
        foreach (var child in node.Children) Gather(child);
    }

    private List<Node> Doors()
    {
        var doors = new List<Node>();
        foreach (var node in _all)
            if (node.GetComponent<DoorObject>() is not null && IsDoorPart(node)) doors.Add(node);
        return doors;
    }

    private IEnumerable<(string Room, Bounds Bounds)> RoomVolumes()
    {
        foreach (var node in _all)
        {
            if (node.GetComponent<LocalReport>() is not { } report || node.GetComponent<BoxCollider>() is not { } volume) continue;
            var room = report.RoomId == EnviromentSystem.Room.None ? "Yard" : report.RoomId.ToString();
            yield return (room, volume.Bounds);
        }
    }

    private void AddRoomGrid(string room, Bounds volume, List<Node> doors)
    {
        var minX = volume.Min.X + VolumeMargin;
        var maxX = volume.Max.X - VolumeMargin;
        if (room == "Yard")
        {
            // The yard's volume runs the whole width of the plot; the family only walk from the front door to the gate.
            var (low, high) = YardBand(volume, doors);
            minX = MathF.Max(minX, low);
            maxX = MathF.Min(maxX, high);
        }
        var xs = Axis(minX, maxX);
        var zs = Axis(volume.Min.Z + VolumeMargin, volume.Max.Z - VolumeMargin);
        var before = Waypoints.Count;
        foreach (var x in xs)
        {
            foreach (var z in zs)
            {
                if (!_probe.FloorBelow(x, z, volume.Max.Y, volume.Size.Y + 2f, out var floor) || floor < volume.Min.Y - 2f) continue;
                var foot = new Vector3(x, floor, z);
                if (_probe.BodyFits(foot)) Waypoints.Add(new PlannedWaypoint(foot, [room]));
            }
        }
        if (Waypoints.Count == before) Problems.Add("room " + room + " has no free floor for a waypoint");
    }

    private static (float Low, float High) YardBand(Bounds volume, List<Node> doors)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (var door in doors)
        {
            var p = door.Position;
            if (p.Z > volume.Max.Z + 1f || p.Z < volume.Min.Z - 1f || p.X < volume.Min.X || p.X > volume.Max.X) continue;
            low = MathF.Min(low, p.X - YardHalfWidth);
            high = MathF.Max(high, p.X + YardHalfWidth);
        }
        return float.IsInfinity(low) ? (volume.Min.X, volume.Max.X) : (low, high);
    }

    // Grid lines across [min, max], Spacing apart and centred, so both walls keep the same clearance.
    private static List<float> Axis(float min, float max)
    {
        var lines = new List<float>();
        if (max < min) return lines;
        var count = (int)MathF.Floor((max - min) / Spacing) + 1;
        var start = (min + max) * 0.5f - (count - 1) * Spacing * 0.5f;
        for (var i = 0; i < count; i++) lines.Add(start + i * Spacing);
        return lines;
    }

    private void AddDoorSides(Node door)
    {
        var leaf = FirstCollider(door);
        if (leaf is null)
        {
            Problems.Add("door " + door.Name + " has no collider to tell which way it is passed");
            return;
        }
        var size = leaf.Bounds.Size;
        var across = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
        var centre = door.Position;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var spot = centre + across * (sign * DoorStep);
            if (!_probe.FloorBelow(spot.X, spot.Z, centre.Y + 5f, 10f, out var floor))
            {
                Problems.Add("door " + door.Name + " has no floor on one side");
                continue;
            }
            Waypoints.Add(new PlannedWaypoint(new Vector3(spot.X, floor, spot.Z), [door.Name]));
        }
    }

    private static Collider? FirstCollider(Node node)
    {
        foreach (var component in node.Components)
            if (component is Collider { IsTrigger: false } collider) return collider;
        foreach (var child in node.Children)
            if (FirstCollider(child) is { } found) return found;
        return null;
    }

    // The ladder stands in its lowered place only once the bedroom switch is used; its foot is on the bedroom floor
    // in front of the climbing zone and its head on the attic floor just past the hatch's open side.
    private void AddLadder()
    {
        var zone = _all.Find(node => node.Name == LadderZoneName && node.GetComponent<BoxCollider>() is { IsTrigger: true });
        if (zone is null)
        {
            Problems.Add("the attic ladder's \"" + LadderZoneName + "\" zone is missing");
            return;
        }
        var centre = zone.Position;
        var foot = FindSpot(centre.X, centre.Z, -1f, 0f, 5f);
        var head = FindSpot(centre.X, centre.Z, 1f, 12f, 24f);
        if (foot is null || head is null)
        {
            Problems.Add("the attic ladder has no free spot at its " + (foot is null ? "foot" : "head"));
            return;
        }
        ManualLinks.Add((Waypoints.Count, Waypoints.Count + 1));
        Waypoints.Add(new PlannedWaypoint(foot.Value, ["Ladder Foot"]));
        Waypoints.Add(new PlannedWaypoint(head.Value, ["Ladder Head"]));
    }

    // The first spot along Z from (x, z) in the direction given whose floor lies between the two heights and where a
    // body fits, stepped a little further so the walker stands clear of the edge.
    private Vector3? FindSpot(float x, float z, float direction, float lowest, float castFrom)
    {
        for (var step = 1; step <= 20; step++)
        {
            var spotZ = z + direction * step * 0.5f;
            if (!_probe.FloorBelow(x, spotZ, castFrom, castFrom - lowest + 2f, out var floor) || floor < lowest - 1f) continue;
            var spot = new Vector3(x, floor, spotZ + direction * 2f);
            if (_probe.FloorBelow(spot.X, spot.Z, castFrom, castFrom - lowest + 2f, out var there) && MathF.Abs(there - floor) < 0.01f
                && _probe.BodyFits(spot))
                return spot;
        }
        return null;
    }

    private void AddWindow()
    {
        var window = _all.Find(node => node.Name == WindowName);
        if (window?.GetComponent<BoxCollider>() is not { } sill)
        {
            Problems.Add("the window into the garage (\"" + WindowName + "\") is missing");
            return;
        }
        var bounds = sill.Bounds;
        var size = bounds.Size;
        var across = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
        var reach = (across == Vector3.UnitX ? size.X : size.Z) * 0.5f + 2f;
        var first = Waypoints.Count;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The collider's bounds carry a hair of padding; the spot is kept to a tenth so the file stays tidy.
            var spot = bounds.Center + across * (sign * reach);
            spot = new Vector3(MathF.Round(spot.X, 1), spot.Y, MathF.Round(spot.Z, 1));
            if (!_probe.FloorBelow(spot.X, spot.Z, bounds.Max.Y + 5f, 12f, out var floor))
            {
                Problems.Add("the window into the garage has no floor on one side");
                return;
            }
            Waypoints.Add(new PlannedWaypoint(new Vector3(spot.X, floor, spot.Z), ["Window"]));
        }
        ManualLinks.Add((first, first + 1));
    }
}
