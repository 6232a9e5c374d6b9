namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>Air and fine grains: the look whoosh, the curtain, the spice pouring.</summary>
public static class AirEffects
{
    /// <summary>Drawing something close to look at it: a soft rising breath with a glassy glint.</summary>
    public static Tape LookWhoosh()
    {
        var tape = new Tape(Tape.FramesOf(0.95), looping: false);
        NoiseBurst.Sweep(tape, 0, 0.8, 0.35, 300, 2400, 1.4, 0.9f, 500);
        Partial.Ring(tape, Tape.FramesOf(0.3), 1320, 0.08f, 0.35);
        Partial.Ring(tape, Tape.FramesOf(0.3), 1980, 0.05f, 0.25);
        return tape;
    }

    /// <summary>A curtain pulled: cloth swishing and its rings sliding along the rod.</summary>
    public static Tape Curtain()
    {
        var tape = new Tape(Tape.FramesOf(1.1), looping: false);
        NoiseBurst.Sweep(tape, 0, 0.9, 0.3, 500, 1700, 0.9, 0.8f, 510);
        Foley.Grains(tape, Tape.FramesOf(0.05), 0.75, 70, 3800, 6200, 0.3f, 511);
        Foley.Click(tape, Tape.FramesOf(0.82), 4200, 0.2f, 512);
        return tape;
    }

    /// <summary>Spice poured from a jar: a dense hiss of tiny grains that swells and thins out.</summary>
    public static Tape SpicePour()
    {
        var tape = new Tape(Tape.FramesOf(1.8), looping: false);
        Foley.Grains(tape, 0, 1.7, 1200, 2500, 8000, 0.35f, 520);
        NoiseBurst.Sweep(tape, 0, 1.7, 0.5, 3000, 5000, 0.8, 0.12f, 521);
        return tape;
    }
}
