/*
 * Checks how SurfaceLook.Of packs a material, and optionally a property block laid over it, into
 * the vectors for drawing. One test passes no block and sees the material's own values; the other
 * sets a block and sees its values replace or scale them.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib.Graphics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Backend;

public sealed class SurfaceLookTests
{
    [Fact]
    public void A_material_gives_its_colour_tiling_offset_and_emission()
    {
        var material = new Material { Color = new Color(0.5f, 0.25f, 1f), TextureScale = new Vector2(2f, 3f), TextureOffset = new Vector2(0.1f, 0.2f) };
        material.EmissionColor = new Color(1f, 0.5f, 0f);
        material.EmissionStrength = 2f;

        var look = SurfaceLook.Of(material, null);

        Assert.Equal(new Vector4(0.5f, 0.25f, 1f, 1f), look.Albedo);
        // Tiling fills the first two components and offset the last two.
        Assert.Equal(new Vector4(2f, 3f, 0.1f, 0.2f), look.UvTransform);
        // Emission arrives already multiplied by its strength: (1, 0.5, 0) times 2 is (2, 1, 0). W
        // is zeroed because this test makes no claim about it.
        Assert.Equal(new Vector4(2f, 1f, 0f, 0f), look.Emission with { W = 0f });
    }

    [Fact]
    public void A_property_block_overrides_the_material_as_the_fire_sets_it()
    {
        var material = new Material { EmissionColor = new Color(0.5f, 0.2f, 0f) };
        var block = new MaterialPropertyBlock();
        block.SetVector(ShaderProperty.ScrollTextureTilingOffset, new Vector4(0.5f, 0.5f, 0.3f, 0.25f));
        block.SetFloat(ShaderProperty.OpacityCoarse, 0.5f);
        block.SetFloat(ShaderProperty.OpacityDetail, 0.5f);
        block.SetFloat(ShaderProperty.TemperatureCoarse, 2f);
        block.SetColor(ShaderProperty.Color, Color.Red);

        var look = SurfaceLook.Of(material, block);

        Assert.Equal(new Vector4(0.5f, 0.5f, 0.3f, 0.25f), look.UvTransform);
        // Red replaces the material's colour, while alpha is the product of both opacities: 0.5 *
        // 0.5 = 0.25.
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.25f), look.Albedo);
        // The temperature scales the material's emission: 0.5 * 2 = 1, compared to four decimals.
        Assert.Equal(1f, look.Emission.X, 4);
    }
}
