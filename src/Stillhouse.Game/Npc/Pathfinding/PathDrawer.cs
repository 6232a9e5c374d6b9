using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// Draws a found route as a line through its waypoints whose texture scrolls along it, so the guidance route
/// reads as moving towards its end.
/// </summary>
public sealed class PathDrawer : MonoSingleton<PathDrawer>
{
    public bool IsDraw;
    public LineRenderer? lineRenderer;
    public Material? lineMaterial;
    public List<Vector3> positions = [];
    public float scrollSpeed = 1f;

    /// <summary>Puts the line through <paramref name="path"/>; none or an empty route leaves the line empty but drawing.</summary>
    public void DrawPath(List<PointNode>? path)
    {
        positions.Clear();
        IsDraw = true;
        if (lineRenderer is null) return;
        lineMaterial = lineRenderer.SharedMaterial;
        if (path is null || path.Count == 0)
        {
            lineRenderer.PositionCount = 0;
            return;
        }
        foreach (var point in path)
            if (PointNode.IsPresent(point)) positions.Add(point.getPosition());
        lineRenderer.SetPositions(positions);
    }

    public void RemovePath()
    {
        IsDraw = false;
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
    }

    /// <summary>The points of the route drawn last.</summary>
    public List<Vector3> GetAllPath() => positions;

    public int GetPathNumber() => positions.Count;

    protected override void Update()
    {
        if (!IsDraw || lineRenderer is null || lineMaterial is null) return;
        lineMaterial.SetTextureOffset("_MainTex", new Vector2(Time.TimeSinceStart * scrollSpeed, 0f));
    }
}
