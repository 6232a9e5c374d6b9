using System.Numerics;

namespace Stillhouse.Engine.Mathematics;

/// <summary>
/// The game's random source. One shared instance is seeded from the command line so a run can be repeated;
/// tests make their own.
/// </summary>
public sealed class SeededRandom
{
    private System.Random _random;

    public SeededRandom(int seed) => _random = new System.Random(seed);

    public static SeededRandom Shared { get; private set; } = new(Environment.TickCount);

    /// <summary>Reseeds the shared source; the host calls this once at start.</summary>
    public static void SeedShared(int seed) => Shared = new SeededRandom(seed);

    /// <summary>A shared generator seeded from the clock, as a fresh process has it.</summary>
    internal static void ResetShared() => Shared = new SeededRandom(Environment.TickCount);

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere() => VectorMath.NormalizedOrZero(InsideUnitSphere()) is var v && v == Vector3.Zero ? Vector3.UnitY : v;
}
