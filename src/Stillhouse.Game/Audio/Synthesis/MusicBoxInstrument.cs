namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A steel tine plucked by a pin: a bright ring over a short metallic overtone and a tick of the pin. A second
/// fundamental a few cents off makes the worn, wavering sound of an old box.
/// </summary>
public sealed class MusicBoxInstrument(double detuneCents = 6.0, double ringSeconds = 1.0) : IInstrument
{
    private static readonly double[] Ratios = [1.0, 2.0, 3.98, 6.79];
    private static readonly float[] Amplitudes = [1.0f, 0.22f, 0.1f, 0.04f];
    private static readonly double[] DecayShares = [1.0, 0.35, 0.12, 0.06];

    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity)
    {
        // Low tines ring longer than high ones.
        var ring = ringSeconds * Math.Clamp(Math.Pow(880.0 / hertz, 0.5), 0.5, 1.6);
        Span<PartialTone> tones = stackalloc PartialTone[Ratios.Length + 1];
        for (var k = 0; k < Ratios.Length; k++) tones[k] = new PartialTone(hertz * Ratios[k], velocity * Amplitudes[k] * 0.5f, ring * DecayShares[k]);
        tones[^1] = new PartialTone(hertz * Math.Pow(2.0, detuneCents / 1200.0), velocity * 0.18f, ring * 0.8);
        Partial.Strike(tape, frame, tones);
        Pin(tape, frame, velocity, (int)hertz);
    }

    private static void Pin(Tape tape, int frame, float velocity, int seed)
    {
        var noise = new NoiseSource(seed);
        var body = Biquad.BandPass(6000, 2.0);
        var writer = tape.WriterAt(frame);
        var frames = Tape.FramesOf(0.004);
        for (var i = 0; i < frames && !writer.Ended; i++) writer.Put(body.Process(noise.Next()) * velocity * 0.12f * (1f - (float)i / frames));
    }
}
