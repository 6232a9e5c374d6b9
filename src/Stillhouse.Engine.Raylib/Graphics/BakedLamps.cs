using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The light of the room lamps at each corner of one merged chunk, worked out on the CPU when the chunk is built
/// and again only when a lamp in reach changes, so the chunk's pixels blend it instead of lighting every lamp.
/// Where blending would stray visibly from the light per pixel, the chunk is not <see cref="Usable"/> and is lit
/// per pixel as before.
/// </summary>
internal sealed class BakedLamps(Vector3[] positions, Vector3[] normals, int[] indices, Bounds bounds, int layer)
{
    // Off by at most this much (in encoded brightness, on a white surface) anywhere between the corners, plus a
    // share of the brightness there, since a step shows less on a bright surface than on a dark one.
    public const float Tolerance = 0.02f;
    private const float RelativeTolerance = 0.03f;

    // The lamps that reach the chunk being lit; chunks are lit one at a time, on the main thread.
    private static readonly List<StaticLamp> Reaching = [];
    private long _lampHash = long.MinValue;

    // The corner light with the live lamp's share added at its own colour, for the smoothness check.
    private Vector4[]? _combined;

    /// <summary>The light at each corner, in the slot the mesh uploads as tangents: the fixed lamps' light in xyz, and
    /// in w the weight of the chunk's <see cref="LiveLamp"/>, which the draw multiplies by that light's colour and
    /// intensity of the frame.</summary>
    public Vector4[] Light { get; } = new Vector4[positions.Length];

    /// <summary>The varying light whose share is kept apart, or null. Where several varying lights reach the chunk,
    /// the first one has it and the others are baked at the intensity they had.</summary>
    public Rendering.Light? LiveLamp { get; private set; }

    public bool Usable { get; private set; }

    /// <summary>Lights the corners by the <paramref name="lamps"/> that reach the chunk; false when they are the
    /// ones it was last lit by, so nothing needs sending.</summary>
    public bool Bake(List<StaticLamp> lamps)
    {
        var hash = 17L;
        for (var i = 0; i < lamps.Count; i++)
            if (lamps[i].Reaches(bounds, layer)) hash = hash * 31 + lamps[i].GetHashCode();
        if (hash == _lampHash) return false;
        _lampHash = hash;
        KeepReaching(lamps, bounds, layer, Reaching);
        var live = -1;
        for (var i = 0; i < Reaching.Count && live < 0; i++)
            if (Reaching[i].Live is not null) live = i;
        LiveLamp = live >= 0 ? Reaching[live].Live : null;
        for (var v = 0; v < positions.Length; v++) Light[v] = CornerLight(positions[v], normals[v], live);
        var blended = Light;
        if (live >= 0)
        {
            _combined ??= new Vector4[Light.Length];
            var color = Reaching[live].Color;
            for (var v = 0; v < Light.Length; v++) _combined[v] = Light[v] + new Vector4(color * Light[v].W, -Light[v].W);
            blended = _combined;
            // The check below measures every lamp at its colour alone, as the live one's share is.
            for (var i = 0; i < Reaching.Count; i++)
                if (Reaching[i].Live is not null && i != live) Reaching[i] = Reaching[i] with { Color = Reaching[i].Color * Reaching[i].Live!.Intensity };
        }
        Usable = true;
        for (var t = 0; t < indices.Length && Usable; t += 3)
            Usable = IsSmooth(positions, normals, blended, indices[t], indices[t + 1], indices[t + 2], Reaching);
        return true;
    }

    private static Vector4 CornerLight(Vector3 point, Vector3 normal, int live)
    {
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var i = 0; i < Reaching.Count; i++)
        {
            var lamp = Reaching[i];
            if (i == live) weight = lamp.Weight(point, normal);
            else if (lamp.Live is { } other) sum += lamp.Color * (other.Intensity * lamp.Weight(point, normal));
            else sum += lamp.LightAt(point, normal);
        }
        return new Vector4(sum, weight);
    }

    /// <summary>Fills <paramref name="reaching"/> with the <paramref name="lamps"/> that light a chunk in <paramref name="box"/>.</summary>
    public static void KeepReaching(List<StaticLamp> lamps, in Bounds box, int layer, List<StaticLamp> reaching)
    {
        reaching.Clear();
        foreach (var lamp in lamps)
            if (lamp.Reaches(box, layer)) reaching.Add(lamp);
    }

    /// <summary>The light of all <paramref name="lamps"/> on a surface at <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public static Vector4 LightAt(Vector3 point, Vector3 normal, List<StaticLamp> lamps)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < lamps.Count; i++) sum += lamps[i].LightAt(point, normal);
        return new Vector4(sum, 0f);
    }

    /// <summary>True when blending the corner light of triangle a, b, c matches the reaching <paramref name="lamps"/> per pixel at its edge
    /// midpoints and its middle, within the tolerance.</summary>
    public static bool IsSmooth<TPositions, TNormals, TLight>(TPositions p, TNormals n, TLight light, int a, int b, int c,
        List<StaticLamp> lamps)
        where TPositions : IReadOnlyList<Vector3> where TNormals : IReadOnlyList<Vector3> where TLight : IReadOnlyList<Vector4>
    {
        var la = light[a];
        var lb = light[b];
        var lc = light[c];
        return Close(Mid(p[a], p[b]), Mid(n[a], n[b]), (la + lb) * 0.5f, lamps)
            && Close(Mid(p[b], p[c]), Mid(n[b], n[c]), (lb + lc) * 0.5f, lamps)
            && Close(Mid(p[c], p[a]), Mid(n[c], n[a]), (lc + la) * 0.5f, lamps)
            && Close((p[a] + p[b] + p[c]) / 3f, VectorMath.NormalizedOrZero(n[a] + n[b] + n[c]), (la + lb + lc) / 3f, lamps);
    }

    public static Vector3 Mid(Vector3 x, Vector3 y) => (x + y) * 0.5f;

    private static bool Close(Vector3 point, Vector3 normal, Vector4 blended, List<StaticLamp> lamps)
    {
        var lit = LightAt(point, VectorMath.NormalizedOrZero(normal), lamps);
        var exact = new Vector3(lit.X, lit.Y, lit.Z);
        // Compared as the picture shows them (square roots), over a little ambient light so the darkest do not dominate.
        var shown = Vector3.SquareRoot(exact + new Vector3(0.01f));
        var approximate = Vector3.SquareRoot(new Vector3(blended.X, blended.Y, blended.Z) + new Vector3(0.01f));
        var error = Vector3.Abs(shown - approximate) - shown * RelativeTolerance;
        return MathF.Max(error.X, MathF.Max(error.Y, error.Z)) <= Tolerance;
    }
}
