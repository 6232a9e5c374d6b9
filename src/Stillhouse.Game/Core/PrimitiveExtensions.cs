namespace Stillhouse.Game.Core;

public static class PrimitiveExtensions
{
    /// <summary>The value cut to a multiple of 10^<paramref name="digit"/> toward zero; 0 for a negative digit.</summary>
    public static int FloorTo(this int value, int digit)
    {
        if (digit < 0) return 0;
        var step = (int)Math.Pow(10, digit);
        return value / step * step;
    }
}
