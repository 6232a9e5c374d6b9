namespace Stillhouse.Engine.Rendering;

/// <summary>Value noise that repeats every <c>period</c> lattice cells, so textures made from it tile.</summary>
internal static class TileableNoise
{
    /// <summary>Smooth noise in [0, 1] at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public static float Sample(float x, float y, int period, int seed) => Sample(x, y, period, period, seed);

    /// <summary>As <see cref="Sample(float, float, int, int)"/> with its own period along each axis (streaks).</summary>
    public static float Sample(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, periodX, periodY, seed);
        var b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        var c = Lattice(x0, y0 + 1, periodX, periodY, seed);
        var d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Octaves of <see cref="Sample"/>, each twice as fine and half as strong, normalised to [0, 1].</summary>
    public static float Fractal(float u, float v, int basePeriod, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        var period = basePeriod;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(u * period, v * period, period, seed + i * 101) * weight;
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>A repeatable number in [0, 1] for an integer pair.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Lattice(int x, int y, int periodX, int periodY, int seed) => Hash(Wrap(x, periodX), Wrap(y, periodY), seed);

    private static int Wrap(int value, int period) => ((value % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
