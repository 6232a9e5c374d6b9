/*
 * Checks the UI sprites that UiSprites.Get hands out by reading bytes from their textures, four
 * per pixel with alpha last. AlphaAt samples one point, and the tests compare it with the shape's
 * expected look, its caching and its use by ProceduralImage.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class UiSpritesTests : GameTest
{
    /// <summary>
    /// Maps u and v from 0 to 1 onto a pixel. The clamp keeps 1 inside the array: at width 64, u 1
    /// gives 64 and is pulled back to 63.
    /// </summary>
    private static byte AlphaAt(Sprite sprite, float u, float v)
    {
        var texture = sprite.Texture;
        var x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
        return texture.Pixels[(y * texture.Width + x) * 4 + 3];
    }

    [Theory]
    [InlineData(ImageShape.Rounded, 255, 0)]
    [InlineData(ImageShape.Glow, 255, 0)]
    [InlineData(ImageShape.Vignette, 0, 255)]
    public void Pictures_are_white_with_the_expected_alpha_in_the_middle_and_the_corner(ImageShape shape, int middle, int corner)
    {
        var sprite = UiSprites.Get(shape, 16);
        Assert.InRange(AlphaAt(sprite, 0.5f, 0.5f), middle - 8, middle + 8);
        Assert.InRange(AlphaAt(sprite, 0f, 0f), corner - 8, corner + 8);
        // Byte 0 is a colour byte of the corner pixel, so the colour stays full even where the
        // alpha there is near 0.
        Assert.Equal(255, sprite.Texture.Pixels[0]);
        Assert.Same(sprite, UiSprites.Get(shape, 16));
    }

    [Fact]
    public void Rounded_pictures_keep_their_corners_by_nine_slicing_and_the_edge_midpoints_are_solid()
    {
        var sprite = UiSprites.Get(ImageShape.Rounded, 20);
        Assert.Equal(new System.Numerics.Vector4(20f), sprite.Border);
        Assert.Equal(255, AlphaAt(sprite, 0.5f, 0f));
        Assert.Equal(255, AlphaAt(sprite, 0f, 0.5f));

        var node = new Node("Panel");
        var image = node.AddComponent<Image>();
        // Inactive while the component is added, so the radius is set before activation dresses
        // the image.
        node.SetActive(false);
        var dress = node.AddComponent<ProceduralImage>();
        dress.CornerRadius = 20;
        node.SetActive(true);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(ImageType.Sliced, image.Type);
    }

    [Fact]
    public void Wear_stays_faint_and_repeats()
    {
        var texture = UiSprites.Get(ImageShape.Grain).Texture;
        var strongest = 0;
        for (var i = 3; i < texture.Pixels.Length; i += 4) strongest = Math.Max(strongest, texture.Pixels[i]);
        Assert.InRange(strongest, 40, 140);
        Assert.Equal(TextureWrap.Repeat, texture.Wrap);
    }
}
