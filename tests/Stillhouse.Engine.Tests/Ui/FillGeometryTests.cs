/*
 * Checks the shapes that partly filled images are cut to. Linear fills give a smaller rectangle
 * with the matching part of the sprite, and radial fills give a fan of points written into the
 * caller's buffer. The methods are called directly, without an engine or a canvas.
 */
using System.Numerics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Centred on zero, so the centre of a full-circle fan is 0,0 and edges and corners lie at plus
    /// or minus 50.
    /// </summary>
    private static readonly UiRect Square = new(-50f, -50f, 100f, 100f);

    /// <summary>
    /// Origin 0 fills from the low side and origin 1 from the high side. A quarter from the high
    /// side starts at -50 + 75 = 25, and its sprite part starts at 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -50f, 25f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, -50f, 25f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50f, -50f, 100f, 50f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -50f, 0f, 100f, 50f, 0f, 0.5f, 1f, 0.5f)]
    public void Linear_fills_cut_the_rectangle_and_the_sprite_alike(FillMethod method, int origin, float amount,
        float x, float y, float width, float height, float u, float v, float uWidth, float vHeight)
    {
        FillGeometry.Linear(Square, method, origin, amount, out var visible, out var uv);
        Assert.Equal(new UiRect(x, y, width, height), visible);
        Assert.Equal(new UiRect(u, v, uWidth, vHeight), uv);
    }

    // Fans as "x,y" points: the centre first, then along the edge in the direction of the fill.
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, "0,0", "0,-50", "-50,-50", "-50,0")]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, "0,0", "0,-50", "50,-50", "50,0")]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, "0,0", "0,50", "50,50", "50,-50", "0,-50")]
    [InlineData(FillMethod.Radial360, 0, true, 1f, "0,0", "0,-50", "-50,-50", "-50,50", "50,50", "50,-50", "0,-50")]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, "-50,-50", "-50,50", "50,50")]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, "0,-50", "-50,-50", "-50,50", "0,50")]
    [InlineData(FillMethod.Radial360, 0, true, 0f)]
    public void Radial_fills_fan_out_from_their_origin(FillMethod method, int origin, bool clockwise, float amount, params string[] expected)
    {
        // The buffer has room for the longest fan; only the first count entries hold points. An
        // amount of 0 gives none, and a full circle repeats its starting point to close the fan.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(Square, method, origin, clockwise, amount, points);
        var written = new List<string>();
        // Rounding hides small floating-point errors, and the cast to int keeps a negative zero
        // from being written as "-0".
        for (var i = 0; i < count; i++) written.Add((int)MathF.Round(points[i].X) + "," + (int)MathF.Round(points[i].Y));
        Assert.Equal(expected, written);
    }
}
