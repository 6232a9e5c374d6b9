using System.Numerics;

namespace Stillhouse.Authoring.Graph;

/// <summary>A waypoint the house author places: where it stands and the labels it carries (room, door, ladder).</summary>
internal sealed record PlannedWaypoint(Vector3 Position, string[] Labels);
