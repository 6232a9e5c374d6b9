using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>Switches, buttons, the clock, the cube, the tiles, the picture and the computer.</summary>
public static class MechanismEffects
{
    public static Tape SwitchOn()
    {
        var tape = new Tape(Tape.FramesOf(0.2), looping: false);
        Foley.Click(tape, 0, 2200, 0.5f, 200);
        Foley.Click(tape, Tape.FramesOf(0.012), 3300, 1f, 201);
        Foley.Knock(tape, Tape.FramesOf(0.012), 400, 0.2f, 202);
        return tape;
    }

    public static Tape SwitchOff()
    {
        var tape = new Tape(Tape.FramesOf(0.2), looping: false);
        Foley.Click(tape, 0, 2600, 1f, 203);
        Foley.Click(tape, Tape.FramesOf(0.015), 1700, 0.45f, 204);
        Foley.Knock(tape, 0, 330, 0.2f, 205);
        return tape;
    }

    /// <summary>The interface tap: small and dry.</summary>
    public static Tape Click()
    {
        var tape = new Tape(Tape.FramesOf(0.08), looping: false);
        Partial.Ring(tape, 0, 1800, 0.8f, 0.006);
        Partial.Ring(tape, 0, 3100, 0.3f, 0.003);
        NoiseBurst.Add(tape, 0, Biquad.HighPass(2500), 0.0002, 0.0015, 0.01, 0.4f, 206);
        return tape;
    }

    /// <summary>A face of the puzzle cube turned: plastic ratcheting over friction.</summary>
    public static Tape CubeTurn()
    {
        var tape = new Tape(Tape.FramesOf(0.35), looping: false);
        for (var k = 0; k < 6; k++) NoiseBurst.Add(tape, Tape.FramesOf(0.02 + 0.036 * k), Biquad.BandPass(1500 + 120 * (k % 3), 3), 0.0003, 0.004, 0.02, 0.8f, 210 + k);
        NoiseBurst.Sweep(tape, 0, 0.28, 0.12, 700, 1100, 2, 0.3f, 220);
        Foley.Knock(tape, Tape.FramesOf(0.24), 500, 0.4f, 221);
        return tape;
    }

    /// <summary>The bedroom picture dragged along the wall.</summary>
    public static Tape PictureMove()
    {
        var tape = new Tape(Tape.FramesOf(1.1), looping: false);
        NoiseBurst.Sweep(tape, 0, 0.9, 0.4, 260, 420, 1.2, 0.8f, 230);
        Foley.Grains(tape, 0, 0.9, 90, 500, 1500, 0.15f, 231);
        Foley.Knock(tape, Tape.FramesOf(0.9), 180, 0.6f, 232);
        return tape;
    }

    /// <summary>A key of the safe's keypad: a clear beep over the button's click.</summary>
    public static Tape KeypadBeep()
    {
        var tape = new Tape(Tape.FramesOf(0.18), looping: false);
        Foley.Click(tape, 0, 2000, 0.35f, 240);
        Foley.Beep(tape, Tape.FramesOf(0.005), Wavetable.SoftSquare, 1420, 0.1, 0.5f);
        return tape;
    }

    /// <summary>An old computer waking: the fan and drive spin up, the drive seeks, one beep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Tape ComputerStart()
    {
        var seconds = 2.6;
        var tape = new Tape(Tape.FramesOf(seconds), looping: false);
        var phase = 0.0;
        var frames = Tape.FramesOf(seconds);
        var hum = new TapeWriter(tape, 0);
        for (var i = 0; i < frames; i++)
        {
            var time = (double)i / Synth.Rate;
            var spin = 1.0 - Math.Exp(-time / 0.6);
            phase += (35 + 85 * spin) / Synth.Rate;
            hum.Put(Wavetable.Organ.At(phase) * 0.2f * (float)spin * Envelope.Swell(time, 0.05, seconds - 0.2, 0.2));
        }
        NoiseBurst.Sweep(tape, 0, seconds, seconds * 0.7, 200, 1300, 0.9, 0.25f, 250);
        double[] seeks = [0.7, 0.82, 0.9, 1.15, 1.22, 1.5, 1.58, 1.66];
        for (var k = 0; k < seeks.Length; k++) Foley.Click(tape, Tape.FramesOf(seeks[k]), 1400 + 200 * (k % 3), 0.25f, 251 + k);
        Foley.Beep(tape, Tape.FramesOf(2.15), Wavetable.SoftSquare, 1000, 0.14, 0.35f);
        return tape;
    }

    /// <summary>The clock's hands turned: tick and tock, a wooden case around them.</summary>
    public static Tape ClockTicks()
    {
        var tape = new Tape(Tape.FramesOf(1.25), looping: false);
        for (var k = 0; k < 4; k++)
        {
            var at = Tape.FramesOf(0.02 + 0.3 * k);
            Foley.Click(tape, at, k % 2 == 0 ? 3100 : 2200, 0.8f, 260 + k, 0.02);
            Partial.Ring(tape, at, 720, 0.2f, 0.03);
        }
        return tape;
    }

    /// <summary>A stone tile slid along its groove until it stops.</summary>
    public static Tape TileSlide()
    {
        var tape = new Tape(Tape.FramesOf(0.55), looping: false);
        NoiseBurst.Sweep(tape, 0, 0.36, 0.1, 900, 600, 2.2, 0.8f, 270);
        Foley.Grains(tape, 0, 0.36, 250, 700, 2000, 0.2f, 271);
        Foley.Knock(tape, Tape.FramesOf(0.36), 420, 0.6f, 272);
        return tape;
    }

    /// <summary>A screwdriver turning a screw: squeaks of steel and the bite of each turn.</summary>
    public static Tape ScrewTurns()
    {
        var tape = new Tape(Tape.FramesOf(0.85), looping: false);
        for (var k = 0; k < 4; k++)
        {
            var at = Tape.FramesOf(0.02 + 0.2 * k);
            NoiseBurst.Sweep(tape, at, 0.13, 0.06, 2600, 3300, 9, 0.6f, 280 + k);
            Foley.Click(tape, at + Tape.FramesOf(0.13), 2400, 0.4f, 290 + k);
        }
        return tape;
    }
}
