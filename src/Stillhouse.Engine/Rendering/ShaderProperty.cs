namespace Stillhouse.Engine.Rendering;

/// <summary>Names of material values the backend understands when it finds them in a property block.</summary>
public static class ShaderProperty
{
    /// <summary>The main texture, as named by texture offset and scale calls.</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>A colour that replaces the material colour.</summary>
    public const string Color = "_Color";

    /// <summary>A 4-vector (tiling x, tiling y, offset x, offset y) that replaces the material's tiling and offset.</summary>
    public const string MainTextureTilingOffset = "_MainTex_ST";

    /// <summary>The fire surface's tiling and offset, read like <see cref="MainTextureTilingOffset"/>.</summary>
    public const string ScrollTextureTilingOffset = "_ScrollTex_ST";

    /// <summary>Fire opacity factors, multiplied into the alpha.</summary>
    public const string OpacityCoarse = "_OpacityCoarse";
    public const string OpacityDetail = "_OpacityDetail";

    /// <summary>Fire temperature factors: the backend brightens the emission by their product.</summary>
    public const string TemperatureCoarse = "_TemperatureCoarse";
    public const string TemperatureDetail = "_TemperatureDetail";

    /// <summary>A colour that replaces the emission colour.</summary>
    public const string EmissionColor = "_EmissionColor";
}
