using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Missions;

/// <summary>
/// Lays the line drawer of its node through the node's children, in child order: straight from child to child, or
/// as a smooth curve through them. An authoring tool (<c>author line</c>), run while the scene is built; play never
/// calls it, and the line keeps the points it was given.
/// </summary>
public sealed class LineRendererAuto : Component
{
    public const float Width = 0.1f;

    public LineRenderer? lineRenderer;
    public Node[] controlPoints = [];
    public int numberOfPoints = 50;

    /// <summary>One point at each child's place. False, changing nothing, without a line drawer or without children.</summary>
    public bool UpdateLineRenderer()
    {
        var line = Line();
        if (line is null || Node.ChildCount == 0) return false;
        var points = new Vector3[Node.ChildCount];
        for (var i = 0; i < points.Length; i++) points[i] = Node.GetChild(i).Position;
        Apply(line, points);
        return true;
    }

    /// <summary><see cref="numberOfPoints"/> points of the uniform Catmull-Rom curve through the children, the first
    /// and the last on the first and last child. False, changing nothing, without a line drawer, without children or
    /// with fewer than two points asked for.</summary>
    public bool UpdateSmoothLineRenderer()
    {
        var line = Line();
        if (line is null || Node.ChildCount == 0 || numberOfPoints < 2) return false;
        controlPoints = new Node[Node.ChildCount];
        var places = new Vector3[controlPoints.Length];
        for (var i = 0; i < controlPoints.Length; i++)
        {
            controlPoints[i] = Node.GetChild(i);
            places[i] = controlPoints[i].Position;
        }
        var points = new Vector3[numberOfPoints];
        for (var i = 0; i < points.Length; i++) points[i] = CatmullRom(places, i / (float)(numberOfPoints - 1));
        Apply(line, points);
        return true;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1 over the whole chain) of the uniform Catmull-Rom curve through
    /// <paramref name="points"/>; the chain's ends repeat their end point as the missing neighbour.</summary>
    public static Vector3 CatmullRom(ReadOnlySpan<Vector3> points, float t)
    {
        if (points.Length == 1) return points[0];
        var segments = points.Length - 1;
        var k = Math.Min((int)MathF.Floor(segments * t), segments - 1);
        var u = segments * t - k;
        var p0 = points[Math.Clamp(k - 1, 0, segments)];
        var p1 = points[Math.Clamp(k, 0, segments)];
        var p2 = points[Math.Clamp(k + 1, 0, segments)];
        var p3 = points[Math.Clamp(k + 2, 0, segments)];
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (u * u)
                       + (3f * p1 - p0 - 3f * p2 + p3) * (u * u * u));
    }

    private LineRenderer? Line()
    {
        if (lineRenderer is { IsDestroyed: false } && ReferenceEquals(lineRenderer.Node, Node)) return lineRenderer;
        lineRenderer = Node.GetComponent<LineRenderer>();
        return lineRenderer;
    }

    // The points are world places; a line drawn in its node's space gets them in that space, so it lies on them either way.
    private void Apply(LineRenderer line, Vector3[] world)
    {
        line.StartWidth = Width;
        line.EndWidth = Width;
        if (!line.UseWorldSpace)
            for (var i = 0; i < world.Length; i++) world[i] = Node.InverseTransformPoint(world[i]);
        line.SetPositions((ReadOnlySpan<Vector3>)world);
    }
}
