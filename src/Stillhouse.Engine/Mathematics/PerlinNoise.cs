/*
 * Computes noise by hashing the four corners of the cell around a point through a shuffled table,
 * then blending the corners' gradient values. The table is built once from a fixed seed, and
 * changing that seed or the shuffle changes the whole pattern. The pattern repeats every 256 units
 * on both axes.
 */
namespace Stillhouse.Engine.Mathematics;

/// <summary>Classic two-dimensional gradient noise, in [0, 1], smooth and repeatable for the same inputs.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // Floor and mask also handle negatives: -0.5 falls in cell 255 with fraction 0.5.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var p = Permutation;
        int aa = p[p[xi] + yi], ab = p[p[xi] + yi + 1], ba = p[p[xi + 1] + yi], bb = p[p[xi + 1] + yi + 1];
        var x1 = Mathf.LerpUnclamped(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Mathf.LerpUnclamped(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // Raw noise lies in about [-0.71, 0.71]; map it onto [0, 1].
        return Mathf.Clamp01(Mathf.LerpUnclamped(x1, x2, v) * 0.7071f + 0.5f);
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var source = new byte[256];
        for (var i = 0; i < 256; i++) source[i] = (byte)i;
        var random = new System.Random(1234567);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (source[i], source[j]) = (source[j], source[i]);
        }
        // Doubled because Sample's largest index is 255 + 255 + 1 = 511; the copy also makes cell
        // 255 meet cell 0.
        var table = new byte[512];
        for (var i = 0; i < 512; i++) table[i] = source[i & 255];
        return table;
    }
}
