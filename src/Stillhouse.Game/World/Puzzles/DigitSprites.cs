using Stillhouse.Engine.Assets;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The pictures of the digits 0 to 9 as a keypad's display shows them: seven lit segments on a dark glass, painted
/// in code once per process. Each is named "digit N".
/// </summary>
public static class DigitSprites
{
    public const int Width = 40;
    public const int Height = 64;
    private const int Stroke = 7;
    private const int Margin = 6;

    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly byte[] Lit = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static readonly Sprite?[] Cache = new Sprite?[10];
    private static readonly object Gate = new();

    /// <summary>The picture of <paramref name="digit"/> (0 to 9).</summary>
    public static Sprite Get(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        lock (Gate) return Cache[digit] ??= Paint(digit);
    }

    /// <summary>The digit a picture of this set shows, or -1 for any other picture.</summary>
    public static int DigitOf(Sprite? sprite)
    {
        if (sprite is null) return -1;
        for (var d = 0; d < 10; d++)
            if (ReferenceEquals(Get(d), sprite)) return d;
        return -1;
    }

    private static Sprite Paint(int digit)
    {
        var texture = new Texture("digit " + digit, Width, Height) { Wrap = TextureWrap.Clamp, Mipmaps = false };
        var mask = Lit[digit];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var segment = SegmentAt(x, y);
                var on = segment >= 0 && (mask & (1 << segment)) != 0;
                var off = segment >= 0 && !on;
                // Lit segments glow amber, dark ones show faintly, as on a real display's glass.
                if (on) texture.SetPixel(x, y, 255, 186, 72, 255);
                else if (off) texture.SetPixel(x, y, 32, 26, 20, 255);
                else texture.SetPixel(x, y, 22, 18, 16, 255);
            }
        }
        texture.MarkChanged();
        return new Sprite("digit " + digit, texture) { PixelsPerUnit = Height };
    }

    // Rows run from the top of the picture down.
    private static int SegmentAt(int x, int y)
    {
        const int left = Margin;
        const int right = Width - Margin;
        const int top = Margin;
        const int bottom = Height - Margin;
        const int middle = Height / 2;
        var half = Stroke / 2;
        var inX = x >= left + 1 && x < right - 1;
        if (inX && y >= top && y < top + Stroke) return 0;
        if (inX && y >= middle - half && y < middle - half + Stroke) return 6;
        if (inX && y >= bottom - Stroke && y < bottom) return 3;
        var leftColumn = x >= left && x < left + Stroke;
        var rightColumn = x >= right - Stroke && x < right;
        var upper = y > top + 1 && y < middle - 1;
        var lower = y > middle + 1 && y < bottom - 1;
        if (rightColumn && upper) return 1;
        if (rightColumn && lower) return 2;
        if (leftColumn && lower) return 4;
        if (leftColumn && upper) return 5;
        return -1;
    }
}
