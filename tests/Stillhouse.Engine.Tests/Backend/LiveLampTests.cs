using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib.Graphics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>Lamps whose intensity keeps changing, as merged surfaces bake them: their share is kept apart in the
/// corners' fourth value and never baked again for a change of intensity.</summary>
public sealed class LiveLampTests : EngineTest
{
    private const int Layer = 3;
    private static readonly Bounds FloorBounds = Bounds.FromMinMax(new Vector3(-4f, 0f, -4f), new Vector3(4f, 0f, 4f));

    private static BakedLamps Floor() =>
        new([new(-4f, 0f, -4f), new(4f, 0f, -4f), new(4f, 0f, 4f), new(-4f, 0f, 4f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1, 0, 3, 2], FloorBounds, Layer);

    private Light MakeLight(string name, Vector3 position, bool varying, float intensity)
    {
        var light = new Node(name) { Position = position }.AddComponent<Light>();
        light.Color = new Color(0.9f, 0.5f, 0.2f);
        light.Intensity = intensity;
        light.Range = 30f;
        light.Varying = varying;
        return light;
    }

    [Fact]
    public void A_varying_lamp_leaves_its_weight_apart_and_the_fixed_lamps_in_the_colour()
    {
        var fixedLamp = new StaticLamp(new Vector3(-2f, 5f, 0f), 30f, new Vector3(0.3f, 0.3f, 0.3f), -1);
        var live = MakeLight("Fire", new Vector3(2f, 3f, 1f), varying: true, intensity: 1.7f);
        var liveLamp = new StaticLamp(live.Node.Position, 30f, new Vector3(0.9f, 0.5f, 0.2f), -1, live);

        var both = Floor();
        both.Bake([fixedLamp, liveLamp]);
        var fixedOnly = Floor();
        fixedOnly.Bake([fixedLamp]);

        Assert.Same(live, both.LiveLamp);
        Assert.Null(fixedOnly.LiveLamp);
        for (var v = 0; v < 4; v++)
        {
            Assert.Equal(new Vector3(fixedOnly.Light[v].X, fixedOnly.Light[v].Y, fixedOnly.Light[v].Z),
                new Vector3(both.Light[v].X, both.Light[v].Y, both.Light[v].Z));
            Assert.Equal(0f, fixedOnly.Light[v].W);
            Assert.True(both.Light[v].W > 0f, "the live lamp's weight is missing at corner " + v);
        }
        // Its weight is the falloff and Lambert term the lit shader multiplies by its colour and intensity.
        Assert.Equal(liveLamp.Weight(new Vector3(-4f, 0f, -4f), Vector3.UnitY), both.Light[0].W, 5);
    }

    [Fact]
    public void A_varying_lamp_changing_its_intensity_bakes_nothing_again_a_fixed_one_does()
    {
        var live = MakeLight("Fire", new Vector3(0f, 3f, 0f), varying: true, intensity: 1f);
        var lamp = MakeLight("Lamp", new Vector3(5f, 10f, 0f), varying: false, intensity: 1f);
        Step();
        var lights = Runtime.GetSystem<RenderRegistry>().Lights;
        var baker = new LampBaker();
        using var batcher = new StaticBatcher();
        baker.Update(lights, batcher);
        var first = baker.Rebakes;

        for (var i = 0; i < 10; i++)
        {
            live.Intensity = 0.5f + i * 0.1f;
            baker.Update(lights, batcher);
        }
        Assert.Equal(first, baker.Rebakes);
        // Even at no light at all it stays among the lamps, so flickering down to nothing does not bake either.
        live.Intensity = 0f;
        baker.Update(lights, batcher);
        Assert.Equal(first, baker.Rebakes);
        Assert.Contains(baker.Lamps, l => ReferenceEquals(l.Live, live));

        lamp.Intensity = 0.6f;
        baker.Update(lights, batcher);
        Assert.Equal(first + 1, baker.Rebakes);
    }
}
