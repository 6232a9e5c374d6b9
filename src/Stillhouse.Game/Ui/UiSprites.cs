using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The interface's pictures, painted in code in white so an image's colour tints them. Each is made once per
/// process and shared; the same request always gives the same pixels.
/// </summary>
public static class UiSprites
{
    public const int MaxRadius = 64;

    private const int GrainSize = 256;
    private const int RadialSize = 128;

    private static readonly Dictionary<(ImageShape, int), Sprite> Cache = [];
    private static readonly object Gate = new();

    /// <summary>The sprite of <paramref name="shape"/>; <paramref name="radius"/> (pixels, 1 to <see cref="MaxRadius"/>)
    /// matters only for <see cref="ImageShape.Rounded"/>.</summary>
    public static Sprite Get(ImageShape shape, int radius = 12)
    {
        radius = shape == ImageShape.Rounded ? Math.Clamp(radius, 1, MaxRadius) : 0;
        lock (Gate)
        {
            if (!Cache.TryGetValue((shape, radius), out var sprite))
            {
                sprite = shape switch
                {
                    ImageShape.Grain => Grain(),
                    ImageShape.Vignette => Radial("ui vignette", static d => Smooth(Mathf.Clamp01(d - 0.35f))),
                    ImageShape.Glow => Radial("ui glow", static d => Smooth(1f - Mathf.Clamp01(d)) * Smooth(1f - Mathf.Clamp01(d))),
                    _ => Rounded(radius),
                };
                Cache[(shape, radius)] = sprite;
            }
            return sprite;
        }
    }

    private static Sprite Rounded(int radius)
    {
        // Two pixels of plain middle between the corners are all a nine-sliced picture needs.
        var size = radius * 2 + 2;
        var texture = new Texture("ui rounded " + radius, size, size) { Wrap = TextureWrap.Clamp, Mipmaps = false };
        var inner = new Vector2(radius, radius);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var corner = new Vector2(Math.Clamp(centre.X, inner.X, size - inner.X), Math.Clamp(centre.Y, inner.Y, size - inner.Y));
                var outside = Vector2.Distance(centre, corner) - radius;
                texture.SetPixel(x, y, 255, 255, 255, ToByte(Mathf.Clamp01(0.5f - outside)));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture.Name, texture) { Border = new Vector4(radius) };
    }

    private static Sprite Grain()
    {
        var noise = ProceduralTextures.Get(ProceduralTextureKind.Noise, GrainSize, seed: 7);
        var texture = new Texture("ui grain", GrainSize, GrainSize) { Mipmaps = false };
        for (var i = 0; i < GrainSize * GrainSize; i++)
        {
            // Only the brighter blotches of the noise show, as uneven wear rather than an even haze.
            var value = noise.Pixels[i * 4] / 255f;
            var wear = Mathf.Clamp01((value - 0.55f) * 2.2f);
            texture.Pixels[i * 4] = texture.Pixels[i * 4 + 1] = texture.Pixels[i * 4 + 2] = 255;
            texture.Pixels[i * 4 + 3] = ToByte(wear * 0.5f);
        }
        Scratch(texture);
        texture.MarkChanged();
        return new Sprite(texture.Name, texture);
    }

    // A few thin straight scratches, wrapping at the edges so the picture still repeats seamlessly.
    private static void Scratch(Texture texture)
    {
        var random = new SeededRandom(11);
        for (var line = 0; line < 5; line++)
        {
            var start = new Vector2(random.Range(0f, GrainSize), random.Range(0f, GrainSize));
            var angle = random.Range(-0.5f, 0.5f) + (line % 2 == 0 ? 0f : MathF.PI * 0.5f);
            var length = random.Range(18f, 46f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            for (var step = 0f; step < length; step += 0.5f)
            {
                var point = start + direction * step;
                var x = ((int)point.X % GrainSize + GrainSize) % GrainSize;
                var y = ((int)point.Y % GrainSize + GrainSize) % GrainSize;
                var fade = 1f - MathF.Abs(step / length * 2f - 1f);
                var index = (y * GrainSize + x) * 4 + 3;
                texture.Pixels[index] = Math.Max(texture.Pixels[index], ToByte(0.35f * fade));
            }
        }
    }

    // A picture whose alpha depends only on the distance from its centre (1 at the middle of each edge).
    private static Sprite Radial(string name, Func<float, float> alphaAtDistance)
    {
        var texture = new Texture(name, RadialSize, RadialSize) { Wrap = TextureWrap.Clamp, Mipmaps = false };
        for (var y = 0; y < RadialSize; y++)
        {
            for (var x = 0; x < RadialSize; x++)
            {
                var u = (x + 0.5f) / RadialSize * 2f - 1f;
                var v = (y + 0.5f) / RadialSize * 2f - 1f;
                texture.SetPixel(x, y, 255, 255, 255, ToByte(alphaAtDistance(MathF.Sqrt(u * u + v * v))));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture.Name, texture);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static byte ToByte(float value) => (byte)MathF.Round(Mathf.Clamp01(value) * 255f);
}
