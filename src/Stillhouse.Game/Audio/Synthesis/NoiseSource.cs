namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>White noise from a fixed seed (xorshift): the same seed gives the same hiss on every machine.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => Next() * 0.5f + 0.5f;

    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
