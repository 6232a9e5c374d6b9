/*
 * Checks the baking of lamp light into the corners of a mesh, and the splitting of large triangles
 * that makes such light look right. Bake first lets LampRefiner.Refine add corners to the floor's
 * lists in place, and only then builds BakedLamps from them, so there is one light value per final
 * corner. The tests look at the split triangles, at the light values, at Usable, and at whether a
 * second bake reports a change.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib.Graphics;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>
/// Works on plain lists and arrays, with no window or graphics device set up here.
/// </summary>
public sealed class BakedLampTests
{
    private const int Layer = 3;

    // A square floor of side 40 around the origin, as two triangles facing up.
    private static (List<Vector3> Positions, List<Vector3> Normals, List<Vector2> Uvs, List<Color> Colors, List<int> Indices) Floor() =>
        ([new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f)],
         [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
         [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
         [],
         [0, 2, 1, 0, 3, 2]);

    private static readonly Bounds FloorBounds = Bounds.FromMinMax(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f));

    /// <summary>
    /// All lamps hang over the point (3, -2), off the floor's centre. The default mask of -1 has
    /// every bit set, so it includes the floor's layer.
    /// </summary>
    private static StaticLamp Lamp(float height, float range = 40f, int mask = -1) =>
        new(new Vector3(3f, height, -2f), range, new Vector3(2.6f, 1.9f, 1.2f), mask);

    private static BakedLamps Bake(List<StaticLamp> lamps, out List<Vector3> positions, out List<int> indices)
    {
        var (p, n, uv, colors, ix) = Floor();
        LampRefiner.Refine(p, n, uv, colors, ix, lamps, FloorBounds, Layer);
        var baked = new BakedLamps([.. p], [.. n], [.. ix], FloorBounds, Layer);
        // Usable and Light are read only after this call, which works out the light for the
        // refined corners.
        baked.Bake(lamps);
        positions = p;
        indices = ix;
        return baked;
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(11f, true)]
    [InlineData(0.2f, false)]   // a peak too sharp for any sensible split: the floor stays lit per pixel
    public void A_lamp_over_a_big_floor_splits_it_until_the_corner_light_blends_smoothly(float height, bool blends)
    {
        var baked = Bake([Lamp(height)], out var positions, out var indices);

        Assert.Equal(blends, baked.Usable);
        Assert.True(indices.Count / 3 > 2, "a floor this big under a lamp cannot be lit from its four corners");
        // The pieces cover the floor exactly once, all still facing up.
        var area = 0f;
        // Twice each triangle's area is the length of the cross product, and its Y shows which
        // side faces up. The whole floor measures 40 by 40, so the sum must stay 1600: a gap would
        // lower it and an overlap raise it.
        for (var t = 0; t < indices.Count; t += 3)
        {
            var cross = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
            Assert.True(cross.Y > 0f, "a piece turned over");
            area += cross.Length() * 0.5f;
        }
        Assert.Equal(1600f, area, 1f);
    }

    [Fact]
    public void Small_pieces_of_a_model_under_a_lamp_are_left_whole_while_a_floor_beside_them_splits()
    {
        // A floor of 40 and a piece of a model half a unit across just under the lamp.
        var (p, n, uv, colors, ix) = Floor();
        // The floor has four corners, so the piece takes indices 4 to 6. The check below relies on
        // the refiner leaving these numbers as they are and adding new corners behind them.
        var first = p.Count;
        p.AddRange([new(2.75f, 0.8f, -2.25f), new(3.25f, 0.8f, -2.25f), new(2.75f, 0.8f, -1.75f)]);
        n.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        uv.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
        ix.AddRange([first, first + 2, first + 1]);

        LampRefiner.Refine(p, n, uv, colors, ix, [Lamp(1.1f)], FloorBounds, Layer);

        // Nine indices are the three triangles put in: two of the floor and one of the model.
        Assert.True(ix.Count > 9, "the floor splits");
        var piece = 0;
        for (var t = 0; t < ix.Count; t += 3)
            if (ix[t] >= first && ix[t + 1] >= first && ix[t + 2] >= first && ix[t] < first + 3 && ix[t + 1] < first + 3 && ix[t + 2] < first + 3)
                piece++;
        // One triangle still uses only the piece's own three corners, so it was not cut, although
        // it lies just 0.3 below the lamp.
        Assert.Equal(1, piece);
    }

    /// <summary>
    /// At a height of 60 even the nearest point of the floor is beyond the range of 40. The mask 1
    /// &lt;&lt; 5 holds only layer 5, while the floor is on layer 3.
    /// </summary>
    [Theory]
    [InlineData(60f, -1)]        // out of reach
    [InlineData(2f, 1 << 5)]     // falls on other layers only
    public void A_lamp_that_does_not_light_the_floor_leaves_it_whole_and_dark(float height, int mask)
    {
        var baked = Bake([Lamp(height, mask: mask)], out _, out var indices);

        // Six indices are the two triangles of the floor as it came. A floor that gets no light
        // still counts as usable.
        Assert.Equal(6, indices.Count);
        Assert.All(baked.Light, light => Assert.Equal(Vector4.Zero, light));
        Assert.True(baked.Usable);
    }

    [Fact]
    public void Corners_get_the_light_the_shader_would_give_them_and_a_new_lamp_lights_them_again()
    {
        var lamp = Lamp(6f);
        var baked = Bake([lamp], out var positions, out _);
        for (var v = 0; v < positions.Count; v++)
        {
            var expected = lamp.LightAt(positions[v], Vector3.UnitY);
            // Compared exactly, without a tolerance: the baked value must be what LightAt gives
            // for that corner and normal.
            Assert.Equal(expected, new Vector3(baked.Light[v].X, baked.Light[v].Y, baked.Light[v].Z));
        }

        // Bake tells whether the light has changed, so false here means that the values already
        // held are still right.
        Assert.False(baked.Bake([lamp]), "the same lamps need nothing sent again");
        var before = baked.Light[0];
        // Only the light is worked out again; the triangles stay as they were split for the first
        // lamp. The floor's corner at (-20, 0, -20) is about 2.4 from the new lamp but nearly 30
        // from the old one.
        Assert.True(baked.Bake([lamp, lamp with { Position = new Vector3(-19f, 2f, -19f) }]));
        Assert.True(baked.Light[0].X > before.X, "the corner by the new lamp must get brighter");
    }
}
