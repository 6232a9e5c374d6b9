/*
 * Folds a material and an optional property block into one value that can be handed to a shader.
 * Of starts from defaults, copies the material over them, then lets the block replace or scale the
 * result, so that order decides which value wins. Later changes to either source show only after
 * another call.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>What the lit shader needs of one surface: a material with a renderer's property block applied.</summary>
internal struct SurfaceLook : IEquatable<SurfaceLook>
{
    public Vector4 Albedo;
    public Vector4 Emission;
    /// <summary>
    /// Tiling in X and Y, offset in Z and W.
    /// </summary>
    public Vector4 UvTransform;
    public bool Unlit;

    public readonly bool Equals(SurfaceLook other) =>
        Albedo == other.Albedo && Emission == other.Emission && UvTransform == other.UvTransform && Unlit == other.Unlit;

    public override readonly bool Equals(object? obj) => obj is SurfaceLook other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Albedo, Emission, UvTransform, Unlit);

    public static SurfaceLook Of(Material? material, MaterialPropertyBlock? block)
    {
        // Emission and Unlit stay zero and false, so a surface without a material is opaque white,
        // lit and not glowing.
        var look = new SurfaceLook { Albedo = Vector4.One, UvTransform = new Vector4(1f, 1f, 0f, 0f) };
        if (material is not null)
        {
            look.Albedo = RaylibConvert.ToVector(material.Color);
            var e = material.EmissionColor * material.EmissionStrength;
            look.Emission = new Vector4(e.R, e.G, e.B, 0f);
            look.UvTransform = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            look.Unlit = material.Unlit;
        }
        if (block is null) return look;
        if (block.TryGetColor(ShaderProperty.Color, out var color)) look.Albedo = RaylibConvert.ToVector(color);
        // The scroll entry is read only when the main texture has none.
        if (block.TryGetVector(ShaderProperty.MainTextureTilingOffset, out var st) ||
            block.TryGetVector(ShaderProperty.ScrollTextureTilingOffset, out st))
            look.UvTransform = st;
        // This replaces a colour already multiplied by EmissionStrength, so the material's
        // strength no longer counts.
        if (block.TryGetColor(ShaderProperty.EmissionColor, out var emission))
            look.Emission = new Vector4(emission.R, emission.G, emission.B, 0f);
        // The fire: opacity factors fade it, temperature factors make it burn brighter.
        look.Albedo.W *= block.GetFloat(ShaderProperty.OpacityCoarse, 1f) * block.GetFloat(ShaderProperty.OpacityDetail, 1f);
        // Factors of 2 and 1.5 triple the emission; a black one stays black.
        var heat = block.GetFloat(ShaderProperty.TemperatureCoarse, 1f) * block.GetFloat(ShaderProperty.TemperatureDetail, 1f);
        look.Emission *= heat;
        return look;
    }
}
