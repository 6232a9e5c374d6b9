/*
 * Renders a single quad off screen and judges the mean colour of its lower middle. Stage builds
 * the camera and the quad, Burn swaps the property block, Capture steps the runtime and draws, and
 * Body averages the pixels. A test therefore calls Burn before each Capture whose values it wants
 * to see, keeping the same stage, so only the block differs between its pictures.
 */
using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>A flame plane drawn by the content's fire shader into an image: the values of the renderer's property
/// block decide what the picture shows.</summary>
public sealed class SurfaceShaderPictureTests : EngineTest
{
    private const int Size = 64;

    private static (Camera Camera, MeshRenderer Flame) Stage(string shader)
    {
        // Without fog and ambient light, and with a black background, what Body measures comes
        // from the quad itself.
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = Color.Black;
        var camera = new Node("Camera") { Position = new Vector3(0, 0, -2) }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        camera.TargetTexture = new RenderTexture("flame", Size, Size);
        var flame = new Node("Flame") { LocalScale = new Vector3(2f, 2f, 1f) }.AddComponent<MeshRenderer>();
        flame.Primitive = PrimitiveKind.Quad;
        // Additive blending over black means that a surface contributing nothing leaves the pixel
        // at 0, which the zero opacity check needs.
        flame.SharedMaterial = new Material("fire")
        {
            Shader = shader, Transparent = true, Additive = true, DoubleSided = true, Unlit = true,
            Texture = ProceduralTextures.Get(ProceduralTextureKind.Noise),
        };
        return (camera, flame);
    }

    /// <summary>
    /// Each call builds a complete new block, so no value depends on an earlier call. Only opacity
    /// and temperature vary between pictures.
    /// </summary>
    private static void Burn(MeshRenderer flame, float opacity, float temperature)
    {
        var block = new MaterialPropertyBlock();
        block.SetVector(ShaderProperty.ScrollTextureTilingOffset, new Vector4(0.5f, 0.5f, 0.25f, 0.4f));
        block.SetFloat(ShaderProperty.OpacityCoarse, opacity);
        block.SetFloat(ShaderProperty.OpacityDetail, 1f);
        block.SetFloat(ShaderProperty.TemperatureCoarse, temperature);
        block.SetFloat(ShaderProperty.TemperatureDetail, 1f);
        flame.SetPropertyBlock(block);
    }

    // Mean red, green and blue over the lower middle of the picture, where the flame's body is.
    private static Vector3 Body(Texture picture)
    {
        var sum = Vector3.Zero;
        var count = 0;
        // At a size of 64 this covers rows 32 to 55 and columns 24 to 39, 384 pixels. Row 0 is the
        // top, so the larger rows are the lower half.
        for (var y = Size / 2; y < Size * 7 / 8; y++)
            for (var x = Size * 3 / 8; x < Size * 5 / 8; x++)
            {
                var at = (y * Size + x) * 4;
                sum += new Vector3(picture.Pixels[at], picture.Pixels[at + 1], picture.Pixels[at + 2]);
                count++;
            }
        return sum / count;
    }

    private Texture Capture(OffscreenRenderer renderer, Camera camera)
    {
        // Runs the scene one step before drawing, so the capture follows the current state of the
        // nodes.
        Step();
        return renderer.Capture(Runtime.GetSystem<RenderRegistry>(), camera);
    }

    [SkippableFact]
    public void The_fire_values_of_the_property_block_reach_the_shader()
    {
        using var display = VirtualDisplay.StartOrSkip();
        using var renderer = OffscreenRenderer.Open(out var problem);
        // Open yields null together with a reason when it cannot start; that reason becomes the
        // failure message.
        Assert.True(renderer is not null, problem);
        var (camera, flame) = Stage("fire");

        Burn(flame, opacity: 1f, temperature: 1f);
        var burning = Body(Capture(renderer!, camera));
        Burn(flame, opacity: 1f, temperature: 0.3f);
        var cool = Body(Capture(renderer!, camera));
        Burn(flame, opacity: 0f, temperature: 1f);
        var clear = Body(Capture(renderer!, camera));

        // Levels run from 0 to 255. Warm means red over green over blue, and the floor of 60 keeps
        // a nearly black picture from passing on order alone.
        Assert.True(burning.X > 60f && burning.X > burning.Y && burning.Y > burning.Z, "the flame is not warm: " + burning);
        // Green is compared because it must fall clearly with the temperature: from 100 it has to
        // drop below 70.
        Assert.True(cool.Y < burning.Y * 0.7f, "a lower temperature did not cool the flame: " + cool + " against " + burning);
        Assert.True(clear.X < 3f && clear.Y < 3f, "an opacity of 0 still shows the flame: " + clear);
        // A shader that failed to load would leave a line in the log, so an empty log shows that
        // the fire shader itself drew the pictures.
        Assert.Empty(Log.Lines);
    }

    [SkippableFact]
    public void A_shader_that_is_not_there_is_reported_once_and_the_surface_drawn_lit()
    {
        using var display = VirtualDisplay.StartOrSkip();
        using var renderer = OffscreenRenderer.Open(out var problem);
        Assert.True(renderer is not null, problem);
        var (camera, flame) = Stage("no-such-shader");
        // A pure green makes the green mean show whether the surface was drawn.
        flame.SharedMaterial!.Color = new Color(0f, 1f, 0f);

        // Drawn twice on purpose: a report made on every draw would put a second line in the log
        // and fail the check for a single one.
        Capture(renderer!, camera);
        var picture = Capture(renderer!, camera);

        Assert.Single(Log.Lines, l => l.Text.Contains("Surface shader 'no-such-shader'", StringComparison.Ordinal));
        Assert.True(Body(picture).Y > 100f, "the surface was not drawn at all: " + Body(picture));
    }
}
