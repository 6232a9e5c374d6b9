using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>The materials of the generated models. Colours are written as seen (sRGB) and kept in the renderer's
/// linear light, each channel squared, as the house's own materials are.</summary>
internal static class ModelLooks
{
    public static Material Metal(string name, string hex, float roughness) =>
        new(name) { Color = Linear(hex), Texture = ProceduralTextures.Get(ProceduralTextureKind.Metal), Roughness = roughness };

    public static Material Plain(string name, string hex, ProceduralTextureKind texture, float roughness) =>
        new(name) { Color = Linear(hex), Texture = ProceduralTextures.Get(texture), Roughness = roughness };

    public static Material Glass(string name, string hex, float alpha) =>
        new(name) { Color = Linear(hex) with { A = alpha }, Transparent = true, DoubleSided = true, Roughness = 0.05f };

    public static Material Glowing(string name, string hex, string glowHex) =>
        new(name) { Color = Linear(hex), EmissionColor = Linear(glowHex), EmissionStrength = 1.5f, Unlit = true };

    public static Color Linear(string hex)
    {
        if (!Color.TryParseHex(hex, out var c)) throw new ArgumentException("Not a colour: " + hex, nameof(hex));
        return new Color(c.R * c.R, c.G * c.G, c.B * c.B, c.A);
    }
}
