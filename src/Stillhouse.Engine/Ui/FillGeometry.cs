using System.Numerics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// The shape of a filled image, worked out for the backend: a sub-rectangle for linear fills, a triangle fan for
/// radial ones. Coordinates are in the rectangle's own space; texture coordinates are normalised with y upward.
/// </summary>
public static class FillGeometry
{
    /// <summary>Enough room for any radial fan: the centre, both ends and four corners.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>Horizontal and vertical fills: the visible part of <paramref name="rect"/> and the matching part of the sprite.</summary>
    public static void Linear(UiRect rect, FillMethod method, int origin, float amount, out UiRect visible, out UiRect uv)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var fromFar = origin == 1;
        if (method == FillMethod.Vertical)
        {
            var height = rect.Height * amount;
            visible = new UiRect(rect.X, fromFar ? rect.YMax - height : rect.Y, rect.Width, height);
            uv = new UiRect(0f, fromFar ? 1f - amount : 0f, 1f, amount);
            return;
        }
        var width = rect.Width * amount;
        visible = new UiRect(fromFar ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
        uv = new UiRect(fromFar ? 1f - amount : 0f, 0f, amount, 1f);
    }

    /// <summary>
    /// Radial fills as a triangle fan: <paramref name="points"/>[0] is the centre, the rest run along the edge of the
    /// rectangle in the fill's turning direction. Returns how many points were written (0 when nothing shows).
    /// </summary>
    public static int Radial(UiRect rect, FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException("Room for " + MaxRadialPoints + " points is needed.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        origin &= 3;
        Vector2 centre;
        float start, total;
        var turn = clockwise ? -1f : 1f;
        switch (method)
        {
            case FillMethod.Radial90:
                centre = origin switch { 0 => rect.Min, 1 => new(rect.XMin, rect.YMax), 2 => rect.Max, _ => new(rect.XMax, rect.YMin) };
                start = (origin switch { 0 => 45f, 1 => -45f, 2 => 225f, _ => 135f }) - turn * 45f;
                total = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch
                {
                    0 => new(rect.Center.X, rect.YMin),
                    1 => new(rect.XMin, rect.Center.Y),
                    2 => new(rect.Center.X, rect.YMax),
                    _ => new(rect.XMax, rect.Center.Y),
                };
                start = (origin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f }) - turn * 90f;
                total = 180f;
                break;
            default:
                centre = rect.Center;
                start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                total = 360f;
                break;
        }
        var sweep = total * amount;
        var count = 0;
        points[count++] = centre;
        points[count++] = EdgePoint(rect, centre, start);

        // Corners strictly inside the sweep, in the order the fill reaches them.
        Span<float> cornerSweep = stackalloc float[4];
        Span<Vector2> cornerPoint = stackalloc Vector2[4];
        var corners = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = i switch { 0 => rect.Min, 1 => new Vector2(rect.XMin, rect.YMax), 2 => rect.Max, _ => new Vector2(rect.XMax, rect.YMin) };
            var offset = corner - centre;
            if (offset.LengthSquared() < 1e-10f) continue;
            var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            var along = Wrap((angle - start) * turn);
            if (along <= 1e-4f || along >= sweep - 1e-4f) continue;
            var j = corners++;
            while (j > 0 && cornerSweep[j - 1] > along)
            {
                cornerSweep[j] = cornerSweep[j - 1];
                cornerPoint[j] = cornerPoint[j - 1];
                j--;
            }
            cornerSweep[j] = along;
            cornerPoint[j] = corner;
        }
        for (var i = 0; i < corners; i++) points[count++] = cornerPoint[i];
        points[count++] = EdgePoint(rect, centre, start + turn * sweep);
        return count;
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    // Where a ray from the centre at this angle leaves the rectangle.
    private static Vector2 EdgePoint(UiRect rect, Vector2 centre, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = float.PositiveInfinity;
        if (direction.X > 1e-6f) reach = MathF.Min(reach, (rect.XMax - centre.X) / direction.X);
        else if (direction.X < -1e-6f) reach = MathF.Min(reach, (rect.XMin - centre.X) / direction.X);
        if (direction.Y > 1e-6f) reach = MathF.Min(reach, (rect.YMax - centre.Y) / direction.Y);
        else if (direction.Y < -1e-6f) reach = MathF.Min(reach, (rect.YMin - centre.Y) / direction.Y);
        if (!float.IsFinite(reach)) reach = 0f;
        return Vector2.Clamp(centre + direction * reach, rect.Min, rect.Max);
    }
}
