using System.Numerics;

namespace Stillhouse.Authoring.Flags;

/// <summary>
/// The flags of the six languages, each a colour at every point of a 3:2 field (u rightwards, v downwards, both 0 to
/// 1). Drawn at a size where a coat of arms or the stars of a motto could not be read, so those are left out: Spain is
/// its red and gold bands, Brazil (for Portuguese, the variety the game's translation is written in) its green field,
/// gold rhombus and blue globe with the white band.
/// </summary>
internal static class FlagDesigns
{
    public static IReadOnlyList<(string File, Func<float, float, Vector3> Colour)> All { get; } =
    [
        ("icons/flags/english.png", UnitedKingdom),
        ("icons/flags/china.png", China),
        ("icons/flags/france.png", France),
        ("icons/flags/japan.png", Japan),
        ("icons/flags/portuguese.png", Brazil),
        ("icons/flags/spanish.png", Spain),
    ];

    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    private static readonly Vector3 White = Vector3.One;

    private static Vector3 France(float u, float v) => u < 1f / 3f ? Rgb(0x0055A4) : u < 2f / 3f ? White : Rgb(0xEF4135);

    // The disc is three fifths of the height across.
    private static Vector3 Japan(float u, float v)
    {
        var p = new Vector2((u - 0.5f) * 1.5f, v - 0.5f);
        return p.Length() <= 0.3f ? Rgb(0xBC002D) : White;
    }

    // Red, gold twice as tall, red.
    private static Vector3 Spain(float u, float v) => v < 0.25f || v >= 0.75f ? Rgb(0xAA151B) : Rgb(0xF1BF00);

    // On a 30 x 20 grid: the large star at (5, 5) with radius 3, the four small ones of radius 1 each turned to it.
    private static Vector3 China(float u, float v)
    {
        var p = new Vector2(u * 30f, v * 20f);
        if (InStar(p, new Vector2(5f, 5f), 3f, new Vector2(0f, -1f))) return Rgb(0xFFDE00);
        foreach (var centre in (ReadOnlySpan<Vector2>)[new(10f, 2f), new(12f, 4f), new(12f, 7f), new(10f, 9f)])
            if (InStar(p, centre, 1f, Vector2.Normalize(new Vector2(5f, 5f) - centre))) return Rgb(0xFFDE00);
        return Rgb(0xDE2910);
    }

    // The crosses of the three saints on a 45 x 30 field: the white saltire, the red one counterchanged (each arm's
    // red to the left walking out from the middle, so the broad white is uppermost next to the hoist), the red cross
    // fimbriated in white.
    private static Vector3 UnitedKingdom(float u, float v)
    {
        var p = new Vector2((u - 0.5f) * 45f, (v - 0.5f) * 30f);
        if (MathF.Abs(p.X) <= 3f || MathF.Abs(p.Y) <= 3f) return Rgb(0xC8102E);
        if (MathF.Abs(p.X) <= 5f || MathF.Abs(p.Y) <= 5f) return White;
        var diagonal = Vector2.Normalize(new Vector2(45f, 30f));
        foreach (var arm in (ReadOnlySpan<Vector2>)[new(-diagonal.X, -diagonal.Y), new(diagonal.X, -diagonal.Y), new(diagonal.X, diagonal.Y), new(-diagonal.X, diagonal.Y)])
        {
            if (Vector2.Dot(p, arm) <= 0f) continue;
            var left = new Vector2(arm.Y, -arm.X);
            var side = Vector2.Dot(p, left);
            if (MathF.Abs(side) > 3f) continue;
            return side >= 0f && side <= 2f ? Rgb(0xC8102E) : White;
        }
        return Rgb(0x012169);
    }

    // Green field, gold rhombus, blue globe crossed by a white band arching up to the right.
    private static Vector3 Brazil(float u, float v)
    {
        var p = new Vector2((u - 0.5f) * 1.5f, v - 0.5f);
        if (p.Length() <= 0.25f)
        {
            var band = new Vector2(p.X + 0.15f, p.Y - 0.6f).Length();
            return band >= 0.59f && band <= 0.65f ? White : Rgb(0x002776);
        }
        return MathF.Abs(p.X) / 0.62f + MathF.Abs(p.Y) / 0.41f <= 1f ? Rgb(0xFFDF00) : Rgb(0x009C3B);
    }

    // A five-pointed star with one point along <paramref name="up"/>: inside when inside one of its five triangles
    // from the centre to two neighbouring outer points through the inner point between them.
    private static bool InStar(Vector2 p, Vector2 centre, float radius, Vector2 up)
    {
        var d = p - centre;
        if (d.Length() > radius) return false;
        var inner = radius * MathF.Sin(MathF.PI / 10f) / MathF.Sin(7f * MathF.PI / 10f);
        var start = MathF.Atan2(up.Y, up.X);
        for (var k = 0; k < 5; k++)
        {
            var a = start + k * 2f * MathF.PI / 5f;
            var outer = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var b = a + MathF.PI / 5f;
            var between = new Vector2(MathF.Cos(b), MathF.Sin(b)) * inner;
            var c = a - MathF.PI / 5f;
            var before = new Vector2(MathF.Cos(c), MathF.Sin(c)) * inner;
            if (InTriangle(d, Vector2.Zero, before, outer) || InTriangle(d, Vector2.Zero, outer, between)) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}
