/*
 * Checks which lights FrameLights picks for an eye position when there are more lamps than slots.
 * Lamp puts lights into the running scene, and Choose reads them back from the RenderRegistry, so
 * a test never hands its lamps over directly. The lamps stand on the x axis and the eye at the
 * origin, which makes a lamp's x both its distance and the mark by which the assertions recognise
 * it.
 */
using System.Numerics;
using Stillhouse.Engine.Raylib.Graphics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Backend;

public sealed class LightChoiceTests : EngineTest
{
    private static Light Lamp(float x, LightType type = LightType.Point, float intensity = 1f, bool important = false)
    {
        var light = new Node("lamp " + x) { Position = new Vector3(x, 0f, 0f) }.AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        // The lamps the slot tests expect stand at 10 or farther, so none reaches the eye with
        // this range; being out of reach must not exclude them.
        light.Range = 5f;
        light.Important = important;
        return light;
    }

    private FrameLights Choose(Vector3 eye)
    {
        var lights = new FrameLights();
        lights.Choose(Runtime.GetSystem<RenderRegistry>().Lights, eye, -1);
        return lights;
    }

    [Fact]
    public void The_lamps_nearest_the_eye_fill_the_slots_and_dark_or_disabled_ones_are_left_out()
    {
        // Created out of order, so that taking the first lamps found would give the wrong set.
        foreach (var x in new[] { 100f, 10f, 60f, 20f, 30f, 80f, 40f }) Lamp(x);
        // This lamp and the disabled one are nearer than the others and would take two slots if
        // they were not left out.
        Lamp(1f, intensity: 0f);
        Lamp(2f).Enabled = false;

        var chosen = Choose(Vector3.Zero);

        Assert.Equal(ShaderSources.PointLights, chosen.PointCount);
        // Sorted before comparing: the test fixes which lamps are chosen, not the slot each one
        // gets. Four expected positions also mean that there are four slots.
        Assert.Equal([10f, 20f, 30f, 40f], chosen.PointPositionRange.Select(p => p.X).Order());
    }

    [Theory]
    [InlineData(1, new[] { 10f })]
    [InlineData(2, new[] { 10f, 20f })]
    [InlineData(4, new[] { 10f, 20f, 30f, 40f })]
    public void The_light_count_of_the_display_settings_caps_the_lamps_and_keeps_the_nearest(int count, float[] expected)
    {
        foreach (var x in new[] { 40f, 10f, 30f, 20f, 60f }) Lamp(x);
        DisplaySettings.PointLights = count;

        var chosen = Choose(Vector3.Zero);

        Assert.Equal(count, chosen.PointCount);
        Assert.Equal(expected, chosen.PointPositionRange.Take(count).Select(p => p.X).Order());
        // Slots beyond the cap must carry no light; with a count of 1 the other three are checked
        // for black.
        Assert.All(chosen.PointColor.Skip(count), color => Assert.Equal(Vector3.Zero, color));
    }

    [Fact]
    public void The_carried_spot_light_wins_over_a_nearer_one()
    {
        Lamp(1f, LightType.Spot);
        // Fifty times as far away as the other spot light, so only the important flag can make it
        // win.
        Lamp(50f, LightType.Spot, important: true);

        var chosen = Choose(Vector3.Zero);

        Assert.Equal(50f, chosen.SpotPositionRange.X);
        // A larger value stands for a narrower cone here, as with cosines, which shrink while the
        // angle grows.
        Assert.True(chosen.SpotCone.Y > chosen.SpotCone.X, "the inner cone must be narrower than the outer one");
    }

    [Fact]
    public void Empty_slots_stay_black()
    {
        Lamp(3f);
        var chosen = Choose(Vector3.Zero);
        Assert.Equal(1, chosen.PointCount);
        Assert.All(chosen.PointColor.Skip(1), color => Assert.Equal(Vector3.Zero, color));
        Assert.Equal(Vector3.Zero, chosen.SpotColor);
    }
}
