/*
 * Shrinks a drawing by a whole factor and lays a soft halo behind the result. Finish fills a small
 * texture pixel by pixel through Average, then hands it to WithHalo, which composes a second
 * texture with Blend. Pixels are four bytes, red, green, blue and alpha, with colour not
 * multiplied by alpha. The halo comes after the shrinking, so its radius counts icon pixels.
 */
using EngineTexture = Stillhouse.Engine.Assets.Texture;

namespace Stillhouse.Authoring.Icons;

/// <summary>
/// Turns a large drawing into the small icon: averaged down by a whole factor (weighting colour by coverage, so edges
/// stay clean against the clear background), then given a faint warm halo round its outline so that a dark tool
/// still reads on the bar's dark slots.
/// </summary>
internal static class IconPicture
{
    private const int HaloRadius = 3;
    private static readonly (byte R, byte G, byte B, float Alpha) Halo = (240, 226, 196, 0.38f);

    public static EngineTexture Finish(EngineTexture drawing, int factor, string name)
    {
        // Whole division drops a remainder at the right and bottom: a width of 259 at factor 4
        // gives 64, and the last 3 columns are never read.
        var width = drawing.Width / factor;
        var height = drawing.Height / factor;
        var small = new EngineTexture(name, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Average(drawing, factor, x, y, small.Pixels.AsSpan((y * width + x) * 4, 4));
        return WithHalo(small);
    }

    private static void Average(EngineTexture drawing, int factor, int x, int y, Span<byte> into)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var dy = 0; dy < factor; dy++)
        {
            for (var dx = 0; dx < factor; dx++)
            {
                var i = ((y * factor + dy) * drawing.Width + x * factor + dx) * 4;
                var alpha = drawing.Pixels[i + 3] / 255f;
                r += drawing.Pixels[i] * alpha;
                g += drawing.Pixels[i + 1] * alpha;
                b += drawing.Pixels[i + 2] * alpha;
                a += alpha;
            }
        }
        // A wholly clear block has no colour to recover, and dividing by its zero coverage would
        // give NaN.
        if (a <= 0f) return;
        // Colour divides by coverage, alpha by the sample count: at factor 2, one opaque pixel of
        // red 200 among three clear ones gives red 200, alpha 64.
        into[0] = (byte)Math.Clamp(MathF.Round(r / a), 0f, 255f);
        into[1] = (byte)Math.Clamp(MathF.Round(g / a), 0f, 255f);
        into[2] = (byte)Math.Clamp(MathF.Round(b / a), 0f, 255f);
        into[3] = (byte)Math.Clamp(MathF.Round(a / (factor * factor) * 255f), 0f, 255f);
    }

    private static EngineTexture WithHalo(EngineTexture icon)
    {
        // A separate texture, because each pixel reads its neighbours' alpha; written in place,
        // halos would feed on halos already laid.
        var result = new EngineTexture(icon.Name, icon.Width, icon.Height);
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var i = (y * icon.Width + x) * 4;
                // The halo behind: the strongest coverage nearby, fading with distance.
                var glow = 0f;
                for (var dy = -HaloRadius; dy <= HaloRadius; dy++)
                {
                    for (var dx = -HaloRadius; dx <= HaloRadius; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= icon.Width || sy >= icon.Height) continue;
                        var distance = MathF.Sqrt(dx * dx + dy * dy);
                        if (distance > HaloRadius + 0.5f) continue;
                        // The added one leaves a quarter of the glow at distance 3; offset (3, 2),
                        // 3.61 away, was skipped above.
                        var fade = 1f - distance / (HaloRadius + 1f);
                        glow = MathF.Max(glow, icon.Pixels[(sy * icon.Width + sx) * 4 + 3] / 255f * fade);
                    }
                }
                var under = glow * Halo.Alpha;
                var over = icon.Pixels[i + 3] / 255f;
                // An opaque pixel hides the halo; a clear one directly beside it gets 0.75 * 0.38
                // = 0.285, stored as 73.
                var alpha = over + under * (1f - over);
                if (alpha <= 0f) continue;
                result.Pixels[i] = Blend(icon.Pixels[i], Halo.R, over, under, alpha);
                result.Pixels[i + 1] = Blend(icon.Pixels[i + 1], Halo.G, over, under, alpha);
                result.Pixels[i + 2] = Blend(icon.Pixels[i + 2], Halo.B, over, under, alpha);
                result.Pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return result;
    }

    /// <summary>
    /// Dividing by the combined alpha undoes the weighting, so alpha must be above zero, which
    /// WithHalo checks first.
    /// </summary>
    private static byte Blend(byte top, byte bottom, float over, float under, float alpha) =>
        (byte)Math.Clamp(MathF.Round((top * over + bottom * under * (1f - over)) / alpha), 0f, 255f);
}
