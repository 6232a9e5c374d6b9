using System.Numerics;

namespace Stillhouse.Bench.Physics;

/// <summary>One ray of the benchmark: the mix of the game's pointer, sight and floor-probe rays.</summary>
internal readonly record struct TestRay(Vector3 Origin, Vector3 Direction, float MaxDistance, int LayerMask)
{
    public static TestRay[] Make(int count, int seed)
    {
        var random = new Random(seed);
        var rays = new TestRay[count];
        for (var i = 0; i < count; i++)
        {
            var origin = HouseScene.RandomPoint(random);
            rays[i] = (i % 3) switch
            {
                // A pointer ray: long, every layer but the ignored one and the see-through volumes.
                0 => new TestRay(origin, RandomDirection(random), 1000f, ~((1 << 2) | (1 << 29))),
                // A sight ray towards a point some way off, through layer 29.
                1 => SightRay(origin, random),
                // The floor probe: straight down, floors only.
                _ => new TestRay(origin, -Vector3.UnitY, 50f, 1 << 30),
            };
        }
        return rays;
    }

    private static TestRay SightRay(Vector3 origin, Random random)
    {
        var target = origin + new Vector3((float)random.NextDouble() * 80f - 40f, (float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 80f - 40f);
        var delta = target - origin;
        return new TestRay(origin, Vector3.Normalize(delta), delta.Length(), ~(1 << 29));
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f) return v / MathF.Sqrt(lengthSquared);
        }
    }
}
