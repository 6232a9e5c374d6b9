using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Surface textures painted in code: the same kind, size and seed always give the same pixels, and every
/// texture tiles. Pixels are stored sRGB-encoded like any image file; the backend decodes them to linear light.
/// </summary>
public static class ProceduralTextures
{
    private static readonly Dictionary<(ProceduralTextureKind, int, int), Texture> Cache = [];
    private static readonly object Gate = new();

    /// <summary>A texture shared by everyone who asks for the same kind, size and seed; made on first request.</summary>
    public static Texture Get(ProceduralTextureKind kind, int size = 256, int seed = 0)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((kind, size, seed), out var texture))
            {
                texture = Create(kind, size, seed);
                Cache[(kind, size, seed)] = texture;
            }
            return texture;
        }
    }

    /// <summary>A new texture of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static Texture Create(ProceduralTextureKind kind, int size = 256, int seed = 0)
    {
        var texture = new Texture(kind + " " + size + " " + seed, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Paint(kind, (x + 0.5f) / size, (y + 0.5f) / size, seed);
                texture.SetPixel(x, y, ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The colour (sRGB) of the texture at (u, v) in [0, 1), v from the top.</summary>
    public static Color Paint(ProceduralTextureKind kind, float u, float v, int seed) => kind switch
    {
        ProceduralTextureKind.WoodFloor => WoodFloor(u, v, seed),
        ProceduralTextureKind.Tiles => Tiles(u, v, seed),
        ProceduralTextureKind.Wallpaper => Wallpaper(u, v, seed),
        ProceduralTextureKind.Carpet => Carpet(u, v, seed),
        ProceduralTextureKind.Plaster => Plaster(u, v, seed),
        ProceduralTextureKind.Metal => Metal(u, v, seed),
        ProceduralTextureKind.Fabric => Fabric(u, v, seed),
        ProceduralTextureKind.Concrete => Concrete(u, v, seed),
        ProceduralTextureKind.Siding => Siding(u, v, seed),
        ProceduralTextureKind.Grass => Grass(u, v, seed),
        ProceduralTextureKind.NightGlass => NightGlass(u, v, seed),
        ProceduralTextureKind.WoodGrain => WoodGrain(u, v, seed),
        ProceduralTextureKind.DoorPanel => DoorPanel(u, v, seed),
        ProceduralTextureKind.RouteGlow => RouteGlow(u, v, seed),
        _ => Grey(TileableNoise.Fractal(u, v, 4, 5, seed)),
    };

    private static Color WoodFloor(float u, float v, int seed)
    {
        const int planks = 6;
        var row = (int)(v * planks);
        var inRow = v * planks - row;
        // Each row of planks is shifted so the joints do not line up.
        var shifted = u + TileableNoise.Hash(row, 0, seed);
        var plank = (int)MathF.Floor(shifted * 2f);
        var along = shifted * 2f - plank;
        var tone = TileableNoise.Hash(row, plank & 1, seed + 7);
        var warp = TileableNoise.Fractal(u, v, 4, 3, seed + 3);
        var grain = 0.5f + 0.5f * MathF.Sin((inRow * 9f + warp * 6f + tone * 10f) * MathF.PI * 2f);
        var fine = TileableNoise.Sample(u * 4f, v * 64f, 4, 64, seed + 11);
        var light = new Color(0.58f, 0.40f, 0.24f);
        var dark = new Color(0.36f, 0.22f, 0.12f);
        var c = Color.LerpUnclamped(dark, light, 0.25f + 0.45f * grain * (0.6f + 0.4f * fine) + 0.3f * tone);
        var seam = inRow < 0.03f || inRow > 0.97f || along < 0.006f || along > 0.994f;
        return seam ? Shade(c, 0.45f) : c;
    }

    private static Color Tiles(float u, float v, int seed)
    {
        const int count = 4;
        var cx = (int)(u * count);
        var cy = (int)(v * count);
        var fx = u * count - cx;
        var fy = v * count - cy;
        var grout = fx < 0.04f || fy < 0.04f || fx > 0.96f || fy > 0.96f;
        if (grout) return new Color(0.56f, 0.55f, 0.52f);
        var tone = TileableNoise.Hash(cx, cy, seed);
        var speck = TileableNoise.Fractal(u, v, 16, 2, seed + 5);
        var baseColor = (cx + cy) % 2 == 0 ? new Color(0.80f, 0.79f, 0.74f) : new Color(0.74f, 0.76f, 0.74f);
        return Shade(baseColor, 0.9f + 0.08f * tone + 0.06f * speck);
    }

    private static Color Wallpaper(float u, float v, int seed)
    {
        const int stripes = 8;
        var s = u * stripes;
        var stripe = (int)s % 2;
        var fx = s - MathF.Floor(s);
        var fy = v * stripes - MathF.Floor(v * stripes);
        // A small diamond in the middle of each plain stripe's cell.
        var diamond = MathF.Abs(fx - 0.5f) + MathF.Abs(fy - 0.5f) < 0.22f;
        var age = TileableNoise.Fractal(u, v, 4, 4, seed);
        var baseColor = stripe == 0 ? new Color(0.52f, 0.58f, 0.46f) : new Color(0.46f, 0.52f, 0.41f);
        if (stripe == 0 && diamond) baseColor = new Color(0.64f, 0.60f, 0.42f);
        return Shade(baseColor, 0.82f + 0.25f * age);
    }

    private static Color Carpet(float u, float v, int seed)
    {
        var fibre = TileableNoise.Fractal(u, v, 64, 2, seed);
        var patch = TileableNoise.Fractal(u, v, 4, 2, seed + 9);
        var border = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) < 0.06f;
        var baseColor = border ? new Color(0.62f, 0.48f, 0.22f) : new Color(0.48f, 0.12f, 0.12f);
        return Shade(baseColor, 0.7f + 0.35f * fibre + 0.15f * patch);
    }

    private static Color Plaster(float u, float v, int seed)
    {
        var mottling = TileableNoise.Fractal(u, v, 4, 5, seed);
        var grit = TileableNoise.Sample(u * 128f, v * 128f, 128, seed + 4);
        return Shade(new Color(0.80f, 0.77f, 0.70f), 0.85f + 0.18f * mottling + 0.05f * grit);
    }

    private static Color Metal(float u, float v, int seed)
    {
        // Brushed streaks: noise stretched along U.
        var streak = 0.6f * TileableNoise.Sample(u * 2f, v * 96f, 2, 96, seed) + 0.4f * TileableNoise.Sample(u * 4f, v * 192f, 4, 192, seed + 1);
        var dent = TileableNoise.Fractal(u, v, 4, 3, seed + 2);
        return Shade(new Color(0.62f, 0.63f, 0.66f), 0.78f + 0.25f * streak + 0.1f * dent);
    }

    private static Color Fabric(float u, float v, int seed)
    {
        const float threads = 32f;
        var fx = u * threads - MathF.Floor(u * threads);
        var fy = v * threads - MathF.Floor(v * threads);
        // Threads are rounder in the middle; which one lies on top alternates like a plain weave.
        var warpOnTop = ((int)(u * threads) + (int)(v * threads)) % 2 == 0;
        var roundness = warpOnTop ? MathF.Sin(fx * MathF.PI) : MathF.Sin(fy * MathF.PI);
        var slub = TileableNoise.Sample(u * 16f, v * 64f, 16, 64, seed + 1);
        var dye = TileableNoise.Fractal(u, v, 4, 3, seed);
        return Shade(new Color(0.30f, 0.36f, 0.50f), 0.6f + 0.3f * roundness + 0.1f * slub + 0.15f * dye);
    }

    private static Color Concrete(float u, float v, int seed)
    {
        // Fine grit over broad, faint stains: poured concrete reads as one surface, not as blotches.
        var stain = TileableNoise.Fractal(u, v, 2, 3, seed);
        var grit = TileableNoise.Sample(u * 96f, v * 96f, 96, seed + 3);
        var pores = TileableNoise.Sample(u * 48f, v * 48f, 48, seed + 8) > 0.82f ? 0.9f : 1f;
        return Shade(new Color(0.66f, 0.65f, 0.62f), (0.86f + 0.1f * stain + 0.06f * grit) * pores);
    }

    private static Color Siding(float u, float v, int seed)
    {
        // Overlapping horizontal boards: each darkens towards the lip of the board above it.
        const int boards = 8;
        var row = (int)(v * boards);
        var inRow = v * boards - row;
        var tone = TileableNoise.Hash(row, 3, seed);
        var grain = TileableNoise.Sample(u * 8f, v * 128f, 8, 128, seed + 2);
        var weather = TileableNoise.Fractal(u, v, 4, 3, seed + 5);
        var lip = inRow < 0.12f ? 0.55f + 2.5f * inRow : 1f;
        return Shade(new Color(0.62f, 0.64f, 0.63f), (0.8f + 0.1f * tone + 0.06f * grain + 0.1f * weather) * lip);
    }

    private static Color Grass(float u, float v, int seed)
    {
        var blades = TileableNoise.Sample(u * 128f, v * 128f, 128, seed);
        var tufts = TileableNoise.Fractal(u, v, 8, 3, seed + 1);
        var patch = TileableNoise.Fractal(u, v, 2, 2, seed + 2);
        var dry = new Color(0.46f, 0.48f, 0.34f);
        var lush = new Color(0.30f, 0.42f, 0.26f);
        var c = Color.LerpUnclamped(lush, dry, Math.Clamp(patch * 1.4f - 0.3f, 0f, 1f));
        return Shade(c, 0.7f + 0.2f * blades + 0.15f * tufts);
    }

    private static Color NightGlass(float u, float v, int seed)
    {
        // Night sky behind a pane: darker high up, a faint cold haze low down and a soft diagonal reflection;
        // both are periodic so the pane still tiles.
        var haze = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (v - 0.25f));
        var sky = Color.LerpUnclamped(new Color(0.10f, 0.13f, 0.22f), new Color(0.22f, 0.27f, 0.38f), haze);
        var wave = MathF.Max(0f, MathF.Sin(2f * MathF.PI * (u + v)));
        var streak = wave * wave * wave * wave * wave * wave;
        var smear = TileableNoise.Fractal(u, v, 4, 2, seed);
        return Shade(sky, 0.9f + 0.35f * streak + 0.15f * smear);
    }

    private static Color WoodGrain(float u, float v, int seed)
    {
        // One board of furniture wood: long grain lines along V, bent by slow noise, no joints.
        var warp = TileableNoise.Fractal(u, v, 2, 3, seed + 3);
        var grain = 0.5f + 0.5f * MathF.Sin((u * 6f + warp * 1.5f) * MathF.PI * 2f);
        var fine = TileableNoise.Sample(u * 64f, v * 4f, 64, 4, seed + 11);
        var light = new Color(0.58f, 0.40f, 0.24f);
        var dark = new Color(0.38f, 0.24f, 0.13f);
        return Color.LerpUnclamped(dark, light, 0.35f + 0.35f * grain * grain + 0.3f * fine);
    }

    private static Color DoorPanel(float u, float v, int seed)
    {
        // A door leaf of four sunk panels: stiles and rails round them, each panel's edge bevelled dark and light.
        var wood = WoodGrain(u, v, seed);
        var px = u < 0.5f ? (u - 0.12f) / 0.3f : (u - 0.58f) / 0.3f;
        var py = v < 0.4f ? (v - 0.08f) / 0.26f : (v - 0.48f) / 0.44f;
        if (px < 0f || px > 1f || py < 0f || py > 1f) return wood;
        // Distances to the panel's nearest side and nearest end, in texture units.
        var side = MathF.Min(px, 1f - px) * 0.3f;
        var end = MathF.Min(py, 1f - py) * (v < 0.4f ? 0.26f : 0.44f);
        if (MathF.Min(side, end) > 0.025f) return Shade(wood, 0.88f);
        // Light falls from the upper left: the bevels facing it are bright, the others in shade.
        var facesLight = side <= end ? px < 0.5f : py < 0.5f;
        return Shade(wood, facesLight ? 1.15f : 0.6f);
    }

    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor);

    // Two chevrons a tile, their tips at the band's middle; the band is opaque along its middle and fades out at its
    // edges, so drawn over a dark floor it reads as a glowing strip rather than a painted board.
    private static Color RouteGlow(float u, float v, int seed)
    {
        var across = MathF.Abs(v - 0.5f) * 2f;
        var phase = 2f * u - 0.6f * across;
        phase -= MathF.Floor(phase);
        var chevron = Ramp(0f, 0.08f, phase) * (1f - Ramp(0.32f, 0.42f, phase));
        // A faint shimmer, so the band does not look like flat paint.
        var value = 0.66f + 0.26f * chevron + 0.08f * TileableNoise.Fractal(u, v, 8, 2, seed);
        var alpha = 1f - Ramp(0.45f, 1f, across);
        return new Color(value, value, value, alpha);
    }

    // 0 below from, 1 above to, an eased rise between.
    private static float Ramp(float from, float to, float x)
    {
        var t = Mathf.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    private static Color Grey(float value) => new(value, value, value);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
