namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>Bells, chimes and tones: the door bell, the counter bell, the clock striking, the phone, rewards.</summary>
public static class ChimeEffects
{
    // A tuned chime bar: a strong fundamental and a few faint overtones.
    private static readonly double[] ChimeBar = [1.0, 2.0, 3.0, 4.2];
    private static readonly float[] ChimeLoudness = [1.0f, 0.3f, 0.12f, 0.08f];
    private static readonly double[] ChimeDecay = [1.4, 0.6, 0.3, 0.2];

    // A small hand bell.
    private static readonly double[] HandBell = [1.0, 2.32, 4.25, 6.63];
    private static readonly float[] HandBellLoudness = [1.0f, 0.5f, 0.3f, 0.15f];
    private static readonly double[] HandBellDecay = [1.2, 0.7, 0.4, 0.25];

    /// <summary>The front-door bell: ding, dong.</summary>
    public static Tape DoorBell()
    {
        var tape = new Tape(Tape.FramesOf(3.0), looping: false);
        Partial.Chord(tape, 0, Synth.Hertz(76), 0.8f, ChimeBar, ChimeLoudness, ChimeDecay);
        Partial.Chord(tape, Tape.FramesOf(0.6), Synth.Hertz(72), 0.8f, ChimeBar, ChimeLoudness, ChimeDecay);
        return tape;
    }

    /// <summary>The pizza is here: a counter bell struck twice.</summary>
    public static Tape CounterBell()
    {
        var tape = new Tape(Tape.FramesOf(2.2), looping: false);
        Partial.Chord(tape, 0, 2100, 0.7f, HandBell, HandBellLoudness, HandBellDecay);
        Partial.Chord(tape, Tape.FramesOf(0.32), 2100, 0.6f, HandBell, HandBellLoudness, HandBellDecay);
        return tape;
    }

    /// <summary>The pendulum clock strikes three.</summary>
    public static Tape ClockStrike()
    {
        var tape = new Tape(Tape.FramesOf(5.0), looping: false);
        var bell = new BellInstrument(ringSeconds: 2.2, brightness: 0.8f);
        for (var k = 0; k < 3; k++)
        {
            Foley.Click(tape, Tape.FramesOf(1.2 * k), 1800, 0.2f, 300 + k);
            bell.Play(tape, Tape.FramesOf(0.01 + 1.2 * k), 1.0, Synth.Hertz(67), 0.9f);
        }
        return tape;
    }

    public static Tape CallConnected()
    {
        var tape = new Tape(Tape.FramesOf(0.5), looping: false);
        Foley.Beep(tape, 0, Wavetable.Sine, 660, 0.12, 0.6f);
        Foley.Beep(tape, 0, Wavetable.SoftSquare, 660, 0.12, 0.15f);
        Foley.Beep(tape, Tape.FramesOf(0.16), Wavetable.Sine, 990, 0.2, 0.6f);
        Foley.Beep(tape, Tape.FramesOf(0.16), Wavetable.SoftSquare, 990, 0.2, 0.15f);
        return tape;
    }

    public static Tape CallFailed()
    {
        var tape = new Tape(Tape.FramesOf(0.85), looping: false);
        double[] tones = [480, 400, 320];
        for (var k = 0; k < tones.Length; k++) Foley.Beep(tape, Tape.FramesOf(0.25 * k), Wavetable.SoftSquare, tones[k], 0.17, 0.5f);
        return tape;
    }

    /// <summary>A job done: a quick rising arpeggio of bright tines.</summary>
    public static Tape Success()
    {
        var tape = new Tape(Tape.FramesOf(1.3), looping: false);
        var box = new MusicBoxInstrument(detuneCents: 2.0, ringSeconds: 0.9);
        int[] notes = [84, 88, 91, 96];
        for (var k = 0; k < notes.Length; k++) box.Play(tape, Tape.FramesOf(0.08 * k), 0.1, Synth.Hertz(notes[k]), k == notes.Length - 1 ? 1f : 0.8f);
        return tape;
    }

    /// <summary>A reward taken: two quick tones, the second ringing on with a sparkle.</summary>
    public static Tape Claim()
    {
        var tape = new Tape(Tape.FramesOf(0.75), looping: false);
        Foley.Beep(tape, 0, Wavetable.SoftSquare, Synth.Hertz(83), 0.07, 0.4f);
        var at = Tape.FramesOf(0.08);
        Partial.Ring(tape, at, Synth.Hertz(88), 0.5f, 0.18);
        Foley.Beep(tape, at, Wavetable.SoftSquare, Synth.Hertz(88), 0.05, 0.3f);
        Partial.Ring(tape, at, Synth.Hertz(100), 0.15f, 0.12);
        Foley.Grains(tape, at, 0.4, 60, 5000, 9000, 0.2f, 310);
        return tape;
    }

    /// <summary>The computer's desktop appearing: a warm swelling chord with rising bells over it.</summary>
    public static Tape DesktopChime()
    {
        var tape = new Tape(Tape.FramesOf(3.4), looping: false);
        var pad = new PadInstrument(Wavetable.SoftSaw, attack: 0.4, release: 1.4, detuneCents: 8.0);
        foreach (var note in (int[])[52, 59, 64, 68]) pad.Play(tape, 0, 1.5, Synth.Hertz(note), 0.5f);
        var soft = Biquad.LowPass(2200);
        tape.Apply(ref soft);
        var bell = new BellInstrument(ringSeconds: 1.4, brightness: 0.7f);
        int[] rising = [67, 74, 79, 83, 86];
        for (var k = 0; k < rising.Length; k++) bell.Play(tape, Tape.FramesOf(0.12 + 0.16 * k), 0.3, Synth.Hertz(rising[k]), 0.5f);
        return tape;
    }
}
