/*
 * Checks the properties game code relies on in PerlinNoise and SeededRandom, which are range,
 * repeatability and smoothness, without fixing exact values.
 */
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tests.Mathematics;

public sealed class NoiseAndRandomTests
{
    [Fact]
    public void Perlin_noise_stays_in_range_is_repeatable_and_smooth()
    {
        // Start at the wrong ends on purpose, so that the first sample replaces both.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var x = i * 0.037f;
            var y = i * 0.011f;
            var v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, PerlinNoise.Sample(x, y));
            Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f, "neighbouring samples are close");
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(max - min > 0.4f, "the noise actually varies");
    }

    [Fact]
    public void Seeded_random_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 100; i++)
        {
            var value = a.Range(-2f, 3f);
            Assert.Equal(value, b.Range(-2f, 3f));
            Assert.InRange(value, -2f, 3f);
            // The upper end is left out for integers, so Range(0, 4) gives 0 to 3.
            var integer = a.Range(0, 4);
            Assert.Equal(integer, b.Range(0, 4));
            Assert.InRange(integer, 0, 3);
            Assert.True(a.InsideUnitSphere().LengthSquared() <= 1f);
            // The result is dropped, but b must draw too, or the two sequences would fall out of
            // step in the next round.
            b.InsideUnitSphere();
        }
        // An empty integer range gives its lower end.
        Assert.Equal(5, a.Range(5, 5));
    }
}
