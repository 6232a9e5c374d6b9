using System.Numerics;
using RlColor = Raylib_cs.Color;
using EngineColor = Stillhouse.Engine.Mathematics.Color;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>raylib keeps matrices for column vectors; the engine's System.Numerics ones are for row vectors.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>A linear engine colour as the sRGB bytes raylib draws with.</summary>
    public static RlColor ToSrgbBytes(EngineColor color) =>
        new(Encode(color.R), Encode(color.G), Encode(color.B), ToByte(color.A));

    /// <summary>An engine colour taken as already display-encoded (interface colours are authored that way).</summary>
    public static RlColor ToBytes(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector4 ToVector(EngineColor color) => new(color.R, color.G, color.B, color.A);

    // Gamma 2, the same curve the lit shader encodes with.
    private static byte Encode(float linear) => ToByte(linear <= 0f ? 0f : MathF.Sqrt(linear));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
