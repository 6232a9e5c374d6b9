using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// One cycle of a waveform built from a few harmonics and read back at any pitch, so bright tones stay free
/// of aliasing and cost a table read each. The tables are made once and shared.
/// </summary>
public sealed class Wavetable
{
    private const int Size = 2048;
    private const int FractionBits = 21; // 32 bits of phase less the 11 of the table index
    private const uint FractionMask = (1u << FractionBits) - 1;
    private const double CyclesToSteps = 4294967296.0 / Synth.Rate;
    private readonly float[] _table = new float[Size + 1];

    private Wavetable(Func<int, double> amplitudeOfHarmonic, int harmonics)
    {
        var peak = 0.0;
        var values = new double[Size];
        for (var i = 0; i < Size; i++)
        {
            var phase = Synth.TwoPi * i / Size;
            var value = 0.0;
            for (var h = 1; h <= harmonics; h++) value += amplitudeOfHarmonic(h) * Math.Sin(h * phase);
            values[i] = value;
            peak = Math.Max(peak, Math.Abs(value));
        }
        for (var i = 0; i < Size; i++) _table[i] = (float)(values[i] / peak);
        _table[Size] = _table[0];
    }

    public static Wavetable Sine { get; } = new(h => h == 1 ? 1.0 : 0.0, 1);

    /// <summary>A saw with its top rolled off: strings and pads.</summary>
    public static Wavetable SoftSaw { get; } = new(h => 1.0 / h * Math.Exp(-h / 14.0), 24);

    /// <summary>Odd harmonics only: hollow, reedy tones and beeps.</summary>
    public static Wavetable SoftSquare { get; } = new(h => h % 2 == 1 ? 1.0 / h * Math.Exp(-h / 10.0) : 0.0, 19);

    /// <summary>Fundamental and a few soft overtones: an organ-like drone.</summary>
    public static Wavetable Organ { get; } = new(h => h switch { 1 => 1.0, 2 => 0.5, 3 => 0.25, 4 => 0.12, 6 => 0.06, _ => 0.0 }, 6);

    /// <summary>The step of a 32-bit phase counter (a whole cycle is 2^32) for a tone of <paramref name="hertz"/>.</summary>
    public static uint PhaseStep(double hertz) => unchecked((uint)(long)(hertz * CyclesToSteps));

    /// <summary>The value at a 32-bit phase counter: the fast way for long tones; the counter wraps by itself.</summary>
    public float At(uint phase)
    {
        // The index is the top 11 bits of the phase, so it and the guard point after it are always in the table.
        ref var start = ref MemoryMarshal.GetArrayDataReference(_table);
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & FractionMask) * (1f / (FractionMask + 1));
        var here = Unsafe.Add(ref start, index);
        return here + (Unsafe.Add(ref start, index + 1) - here) * fraction;
    }

    /// <summary>The value at <paramref name="phase"/> in cycles; only the fractional part counts.</summary>
    public float At(double phase)
    {
        var position = (phase >= 0.0 && phase < 1.0 ? phase : phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return _table[index] + (_table[index + 1] - _table[index]) * fraction;
    }
}
