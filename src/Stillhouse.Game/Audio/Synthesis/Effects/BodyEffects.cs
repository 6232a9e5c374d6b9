namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>
/// Feet and hands. The footsteps are played looping while someone walks, so each is a whole stride (left and
/// right) with silence around the steps: the loop point falls between them.
/// </summary>
public static class BodyEffects
{
    public static Tape BoyFootsteps() => Stride(1.0, 0.15, 0.55f, 100);

    public static Tape MotherFootsteps()
    {
        var tape = Stride(1.1, 0.55, 0.8f, 110);
        // Her heels: a hard tick on each step.
        Foley.Click(tape, Tape.FramesOf(0.02), 1500, 0.35f, 115, 0.02);
        Foley.Click(tape, Tape.FramesOf(0.57), 1450, 0.3f, 116, 0.02);
        return tape;
    }

    public static Tape FatherFootsteps()
    {
        var tape = Stride(1.2, 1.0, 1f, 120);
        Foley.Creak(tape, Tape.FramesOf(0.68), 0.3, 60, 90, 50, [480, 1100], 10, 0.15f, 125);
        return tape;
    }

    /// <summary>An adult running: four heavy, quick steps a loop.</summary>
    public static Tape Running()
    {
        var tape = new Tape(Tape.FramesOf(1.2), looping: false);
        for (var k = 0; k < 4; k++) Foley.Step(tape, Tape.FramesOf(0.02 + 0.3 * k), 0.85, k % 2 == 0 ? 1f : 0.85f, 130 + 2 * k);
        return tape;
    }

    /// <summary>A hard open-handed slap: the crack of skin and the thump behind it.</summary>
    public static Tape Slap()
    {
        var tape = new Tape(Tape.FramesOf(0.4), looping: false);
        NoiseBurst.Add(tape, 0, Biquad.BandPass(2600, 0.8), 0.0003, 0.014, 0.12, 1f, 140);
        NoiseBurst.Add(tape, 0, Biquad.HighPass(6000), 0.0002, 0.004, 0.03, 0.7f, 141);
        Percussion.Drop(tape, 0, 240, 120, 0.01, 0.03, 0.6f);
        NoiseBurst.Add(tape, Tape.FramesOf(0.01), Biquad.BandPass(900, 1.2), 0.002, 0.05, 0.3, 0.12f, 142);
        return tape;
    }

    private static Tape Stride(double seconds, double weight, float gain, int seed)
    {
        var tape = new Tape(Tape.FramesOf(seconds), looping: false);
        Foley.Step(tape, Tape.FramesOf(0.02), weight, gain, seed);
        Foley.Step(tape, Tape.FramesOf(0.02 + seconds / 2), weight, gain * 0.9f, seed + 2);
        return tape;
    }
}
