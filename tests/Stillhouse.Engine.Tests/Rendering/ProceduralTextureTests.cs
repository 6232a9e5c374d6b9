/*
 * Checks for each kind of generated texture that the seed alone decides its pixels, that it has
 * visible variety, and that its edges meet when tiled. The helpers work on the raw pixel array,
 * four bytes to a pixel, and leave the fourth byte out of their measures. Colour count and
 * contrast are separate limits, because a texture can have many nearly equal colours and still
 * look flat.
 */
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    public static TheoryData<ProceduralTextureKind> Kinds() => new(Enum.GetValues<ProceduralTextureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_texture_is_repeatable_varied_and_changes_with_the_seed(ProceduralTextureKind kind)
    {
        var first = ProceduralTextures.Create(kind, 128, seed: 3);
        var again = ProceduralTextures.Create(kind, 128, seed: 3);
        var other = ProceduralTextures.Create(kind, 128, seed: 4);
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.NotEqual(first.Pixels, other.Pixels);
        Assert.True(DistinctColours(first) > 40, kind + " is nearly flat");
        Assert.True(Spread(first) > 4.0, kind + " has almost no contrast");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_texture_tiles_without_a_visible_seam(ProceduralTextureKind kind)
    {
        var texture = ProceduralTextures.Create(kind, 128);
        // Across the wrap the step between edge columns should be no larger than typical steps inside.
        double seam = 0, inside = 0;
        // One index serves as row and as column, so the texture must be square. Columns 63 and 64
        // are the middle pair of the 128.
        for (var y = 0; y < texture.Height; y++)
        {
            seam += Difference(texture, texture.Width - 1, y, 0, y) + Difference(texture, y, texture.Height - 1, y, 0);
            inside += Difference(texture, 63, y, 64, y) + Difference(texture, y, 63, y, 64);
        }
        // The loop adds 256 pairs to each sum, so the extra 200 allows less than one colour step a
        // pair, which keeps very smooth textures from failing on tiny differences.
        Assert.True(seam <= inside * 2.5 + 200, kind + " seam " + seam + " against " + inside);
    }

    [Fact]
    public void Shared_textures_are_made_once()
    {
        // Equal pixels would not be enough here: the second call must return the first object.
        Assert.Same(ProceduralTextures.Get(ProceduralTextureKind.Plaster, 32), ProceduralTextures.Get(ProceduralTextureKind.Plaster, 32));
    }

    private static int DistinctColours(Texture texture)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < texture.Pixels.Length; i += 4)
            colours.Add(texture.Pixels[i] << 16 | texture.Pixels[i + 1] << 8 | texture.Pixels[i + 2]);
        return colours.Count;
    }

    /// <summary>
    /// The standard deviation of the three-byte sum, divided by 3 to bring it back to the scale of
    /// one byte. Half black and half white gives sums of 0 and 765, a deviation of 382.5 and a
    /// result of 127.5.
    /// </summary>
    private static double Spread(Texture texture)
    {
        var n = texture.Pixels.Length / 4;
        double sum = 0, squares = 0;
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            double luma = texture.Pixels[i] + texture.Pixels[i + 1] + texture.Pixels[i + 2];
            sum += luma;
            squares += luma * luma;
        }
        var mean = sum / n;
        return Math.Sqrt(squares / n - mean * mean) / 3.0;
    }

    /// <summary>
    /// The sum of the absolute differences of three bytes, from 0 for equal colours to 765 for
    /// black against white.
    /// </summary>
    private static int Difference(Texture t, int x0, int y0, int x1, int y1)
    {
        var a = (y0 * t.Width + x0) * 4;
        var b = (y1 * t.Width + x1) * 4;
        return Math.Abs(t.Pixels[a] - t.Pixels[b]) + Math.Abs(t.Pixels[a + 1] - t.Pixels[b + 1]) + Math.Abs(t.Pixels[a + 2] - t.Pixels[b + 2]);
    }
}
