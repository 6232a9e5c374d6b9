/*
 * Copies a colour with its alpha replaced, leaving the original unchanged.
 */
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

public static class ColorExtensions
{
    public static Color WithAlpha(this Color color, float alpha) => color with { A = alpha };
}
