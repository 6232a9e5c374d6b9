namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A cast bell: a hum an octave below, the strike tone, a minor third, a fifth and the bright
/// nominal, each dying at its own rate. <paramref name="ringSeconds"/> sets the whole tail.</summary>
public sealed class BellInstrument(double ringSeconds = 2.5, float brightness = 1f) : IInstrument
{
    private static readonly double[] Ratios = [0.5, 1.0, 1.2, 1.5, 2.0, 2.51, 3.0, 4.07];
    private static readonly float[] Amplitudes = [0.35f, 0.8f, 0.45f, 0.25f, 0.7f, 0.22f, 0.16f, 0.1f];
    private static readonly double[] DecayShares = [1.0, 0.7, 0.5, 0.4, 0.35, 0.22, 0.16, 0.1];

    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity)
    {
        Span<PartialTone> tones = stackalloc PartialTone[Ratios.Length];
        for (var k = 0; k < Ratios.Length; k++)
            tones[k] = new PartialTone(hertz * Ratios[k], velocity * Amplitudes[k] * (k >= 4 ? brightness : 1f) * 0.35f, ringSeconds * DecayShares[k]);
        Partial.Strike(tape, frame, tones);
    }
}
