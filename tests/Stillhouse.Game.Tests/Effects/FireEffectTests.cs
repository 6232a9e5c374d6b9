/*
 * Checks the fire effect, which scrolls a texture on a set of renderers through their property
 * blocks. A helper builds a node with child planes and assigns the settings before any frame runs;
 * the first step then starts the effect and also scrolls it once. Later steps are measured against
 * values read after that start, because speeds and offsets differ between renderers. The remaining
 * cases cover which renderers are taken and what happens when one is destroyed.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class FireEffectTests : GameTest
{
    private const double Dt = 1.0 / 60.0;

    private static FireEffect Make(FireEffect.Axis axis, int planes, out MeshRenderer[] renderers)
    {
        var node = new Node("Fire");
        renderers = new MeshRenderer[planes];
        for (var i = 0; i < planes; i++)
            renderers[i] = new Node("Plane " + i, node).AddComponent<MeshRenderer>();
        // The renderer list is left unset here, so a case can assign its own before the first step
        // or let the effect collect the renderers under the node.
        var fire = node.AddComponent<FireEffect>();
        fire.ScrollAxis = axis;
        fire.TilingX = 0.3f;
        fire.TilingY = 0.7f;
        fire.Opacity = 0.8f;
        fire.TemperatureCoarse = 1.5f;
        fire.TemperatureDetail = 0.6f;
        return fire;
    }

    private static Vector4 ScrollOf(Renderer renderer)
    {
        // This fails when the effect has not written to the renderer, so callers must step at
        // least once first.
        Assert.NotNull(renderer.PropertyBlock);
        Assert.True(renderer.PropertyBlock!.TryGetVector(ShaderProperty.ScrollTextureTilingOffset, out var st));
        return st;
    }

    [Theory]
    [InlineData(FireEffect.Axis.Y)]
    [InlineData(FireEffect.Axis.X)]
    public void Each_renderer_starts_with_its_own_speed_and_offset_and_all_five_values(FireEffect.Axis axis)
    {
        var fire = Make(axis, 3, out var renderers);
        Step();

        Assert.Equal(3, fire.RendererData.Count);
        for (var i = 0; i < 3; i++)
        {
            var data = fire.RendererData[i];
            Assert.InRange(data.ScrollSpeed, -1f, -0.5f);
            var st = data.ScrollTex_ST;
            Assert.Equal(0.3f, st.X);
            Assert.Equal(0.7f, st.Y);
            // X and Y hold the tiling, Z and W the offset. Scrolling along Y moves W and leaves Z
            // as the offset across; along X it is the other way round.
            var (along, across, acrossTiling) = axis == FireEffect.Axis.Y ? (st.W, st.Z, 0.3f) : (st.Z, st.W, 0.7f);
            // The offset across centres the tiled strip: a tiling of 0.3 gives 0.5 - 0.15 = 0.35,
            // and 0.7 gives 0.15.
            Assert.Equal(0.5f - acrossTiling * 0.5f, across, 5);
            // One frame of scrolling has passed since the start.
            Assert.InRange(along - data.ScrollSpeed * (float)Dt, -1e-5f, 1f + 1e-5f);

            var block = renderers[i].PropertyBlock!;
            Assert.Equal(st, ScrollOf(renderers[i]));
            // The fallback of -1 differs from all the expected values, so a property that was
            // never written fails the check. The detail opacity is 1 although the helper does not
            // set it.
            Assert.Equal(0.8f, block.GetFloat(ShaderProperty.OpacityCoarse, -1f));
            Assert.Equal(1f, block.GetFloat(ShaderProperty.OpacityDetail, -1f));
            Assert.Equal(1.5f, block.GetFloat(ShaderProperty.TemperatureCoarse, -1f));
            Assert.Equal(0.6f, block.GetFloat(ShaderProperty.TemperatureDetail, -1f));
        }
        Assert.NotEqual(fire.RendererData[0].ScrollTex_ST, fire.RendererData[1].ScrollTex_ST);
    }

    [Theory]
    [InlineData(FireEffect.Axis.Y)]
    [InlineData(FireEffect.Axis.X)]
    public void The_offset_scrolls_by_speed_times_frame_time_along_the_axis_only(FireEffect.Axis axis)
    {
        var fire = Make(axis, 2, out var renderers);
        Step();
        // The baseline is read after the first step, so the random start offset drops out of the
        // difference.
        var before = ScrollOf(renderers[1]);
        var speed = fire.RendererData[1].ScrollSpeed;

        Step(30);

        var after = ScrollOf(renderers[1]);
        var moved = after - before;
        // Thirty frames are half a second, so a speed of -0.8 moves the offset by -0.4. The
        // movement is expected as a plain sum, without wrapping.
        var expected = speed * (float)Dt * 30f;
        Assert.Equal(expected, axis == FireEffect.Axis.Y ? moved.W : moved.Z, 4);
        Assert.Equal(0f, axis == FireEffect.Axis.Y ? moved.Z : moved.W);
        Assert.Equal(new Vector2(before.X, before.Y), new Vector2(after.X, after.Y));
    }

    [Fact]
    public void A_removed_renderer_is_skipped_and_the_others_keep_scrolling()
    {
        var fire = Make(FireEffect.Axis.Y, 3, out var renderers);
        Step();
        renderers[1].Destroy();
        // One frame runs after the destruction before the baselines are read, so the ten measured
        // frames pass with the renderer already gone.
        Step();
        var first = ScrollOf(renderers[0]).W;
        var last = ScrollOf(renderers[2]).W;

        Step(10);

        Assert.True(renderers[1].IsDestroyed);
        // The data keeps its positions: the last renderer is still at index 2 after the middle one
        // is destroyed.
        Assert.Equal(fire.RendererData[0].ScrollSpeed * (float)Dt * 10f, ScrollOf(renderers[0]).W - first, 4);
        Assert.Equal(fire.RendererData[2].ScrollSpeed * (float)Dt * 10f, ScrollOf(renderers[2]).W - last, 4);
        Assert.False(Log.Contains("Exception"));
    }

    [Fact]
    public void A_renderer_left_out_of_the_list_is_not_touched()
    {
        var fire = Make(FireEffect.Axis.Y, 2, out var renderers);
        // The list is set before the first step and holds a null entry, which must be skipped. The
        // second plane is still a child of the node, so its missing block shows that an assigned
        // list is not extended.
        fire.Renderers = [renderers[0], null!];
        Step(5);
        Assert.NotNull(renderers[0].PropertyBlock);
        Assert.Null(renderers[1].PropertyBlock);
    }

    [Fact]
    public void Unset_renderers_are_every_renderer_under_the_node()
    {
        var fire = Make(FireEffect.Axis.Y, 2, out var renderers);
        // This renderer sits two levels down and is added after the effect, yet before the first
        // step; it is found because the collecting happens when the effect starts.
        var deeper = new Node("Deeper", renderers[0].Node).AddComponent<MeshRenderer>();
        Step();
        Assert.Equal(3, fire.Renderers!.Length);
        Assert.NotNull(deeper.PropertyBlock);
    }

    [Fact]
    public void Editing_the_settings_starts_every_renderer_again()
    {
        var fire = Make(FireEffect.Axis.Y, 1, out var renderers);
        Step();
        fire.Opacity = 0.25f;
        fire.TilingX = 1f;
        // No frame follows, so the new values must be written inside this call. With a tiling of 1
        // the offset across is 0.5 - 0.5 = 0.
        fire.OnValidate();
        var block = renderers[0].PropertyBlock!;
        Assert.Equal(0.25f, block.GetFloat(ShaderProperty.OpacityCoarse, -1f));
        Assert.Equal(0f, ScrollOf(renderers[0]).Z);
    }
}
