namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// Shared constants and conversions of the generators. The generators' sample loops are marked for full
/// optimisation at their first call: they run a few times at start, too early for tiered compilation to have
/// promoted them, and unoptimised they would be several times slower.
/// </summary>
public static class Synth
{
    /// <summary>Every generated clip's sample rate.</summary>
    public const int Rate = 44100;

    public const double TwoPi = Math.PI * 2.0;

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double Hertz(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    /// <summary>The nearest frequency that fits a whole number of cycles into <paramref name="frames"/>, so a
    /// tone that runs through a whole loop meets itself at the seam.</summary>
    public static double LoopFrequency(double hertz, int frames)
    {
        var seconds = (double)frames / Rate;
        return Math.Max(1.0, Math.Round(hertz * seconds)) / seconds;
    }
}
