/*
 * Checks that the flicker component moves a light's intensity smoothly between its base less the
 * flicker amount and the base itself. The helper puts the light and the component on one node, and
 * the cases step frame by frame, reading the intensity after each. Other cases make sure the light
 * stays untouched when flickering has no amount or is switched off, and that a missing light is
 * reported.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class LightFlickerTests : GameTest
{
    private (Light Light, LightFlicker Flicker) Make(float intensity, float flickerIntensity, float speed = 1f)
    {
        var node = new Node("Lamp");
        var light = node.AddComponent<Light>();
        // The intensity is set before any frame runs, because the component takes its base from
        // the light.
        light.Intensity = intensity;
        var flicker = node.AddComponent<LightFlicker>();
        flicker.flickerIntensity = flickerIntensity;
        flicker.flickerSpeed = speed;
        return (light, flicker);
    }

    [Theory]
    [InlineData(1.3f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void No_flicker_intensity_keeps_the_light_at_its_base(float intensity)
    {
        var (light, flicker) = Make(intensity, 0f, speed: 7f);
        // The value is checked on each of 300 frames, with a high speed, so a brief departure from
        // the base would be noticed.
        for (var i = 0; i < 300; i++)
        {
            Step();
            Assert.Equal(intensity, light.Intensity);
        }
        Assert.Equal(intensity, flicker.baseIntensity);
    }

    [Theory]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(1f, 0.2f, 6f)]
    [InlineData(0.4f, 0.4f, 3f)]
    public void The_intensity_wanders_between_base_less_flicker_and_base(float intensity, float flickerIntensity, float speed)
    {
        var (light, _) = Make(intensity, flickerIntensity, speed);
        float low = float.MaxValue, high = float.MinValue, previous = intensity, largestJump = 0f;
        for (var i = 0; i < 600; i++)
        {
            Step();
            Assert.InRange(light.Intensity, intensity - flickerIntensity - 1e-5f, intensity + 1e-5f);
            low = MathF.Min(low, light.Intensity);
            high = MathF.Max(high, light.Intensity);
            // The first frame is left out, since the step from the untouched base to the first
            // noise value may be large.
            if (i > 0) largestJump = MathF.Max(largestJump, MathF.Abs(light.Intensity - previous));
            previous = light.Intensity;
        }
        // For a flicker of 0.5 the light must cover more than 0.1 in 600 frames, which rules out a
        // nearly constant value, while each single change stays below 0.25.
        Assert.True(high - low > flickerIntensity * 0.2f, "the light hardly changed: " + low + " to " + high);
        // Smooth noise over time, not a new random value each frame.
        Assert.True(largestJump < flickerIntensity * 0.5f, "the light jumped by " + largestJump + " in one frame");
    }

    [Fact]
    public void With_flicker_off_the_light_is_left_alone()
    {
        var (light, flicker) = Make(1.5f, 0.5f);
        // The switch is turned off before the first frame, so the light must still have exactly
        // the value it was given.
        flicker.flicker = false;
        Step(60);
        Assert.Equal(1.5f, light.Intensity);
    }

    [Fact]
    public void Without_a_light_it_says_so_and_does_nothing()
    {
        // The node has no light at all; the component must survive ten frames and name the node in
        // its message.
        new Node("Bare").AddComponent<LightFlicker>();
        Step(10);
        Assert.True(Log.Contains("LightFlicker on 'Bare' has no light on its node; it does nothing."));
    }
}
