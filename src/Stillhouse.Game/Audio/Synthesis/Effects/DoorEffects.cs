/*
 * Builds one-shot tapes of things opening, shutting and sticking, each by layering struck, rubbed
 * or noisy sounds on a fresh tape. A method fixes the tape's length first, then places its layers
 * by their start in seconds, turned into frames. The creaks draw on shared resonance tables that
 * give each body its own colour. No state is carried from one call to the next, and the noise
 * layers take fixed seeds.
 */
namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>Doors, cupboards, the chest, the safe and the window: latches, hinges that creak, wood that lands.</summary>
public static class DoorEffects
{
    /// <summary>
    /// Resonances in hertz for Foley.Creak, which divides band k by 1 + 0.4k: the first counts in
    /// full, the second at about 0.71 and the third at about 0.56, so the order within a table
    /// matters.
    /// </summary>
    private static readonly double[] DoorWood = [620, 1380, 2650];
    private static readonly double[] CabinetWood = [1100, 2300, 3500];
    private static readonly double[] ChestWood = [360, 820, 1750];
    private static readonly double[] SafeSteel = [520, 1260, 3100];
    private static readonly double[] WindowFrame = [900, 1950, 3300];

    public static Tape OpenDoor()
    {
        var tape = new Tape(Tape.FramesOf(1.7), looping: false);
        Foley.Latch(tape, 0, 0.7f, 1);
        // Before its wobble, the rate climbs from 35 to 120 snaps a second over the first 40%
        // (0.58 s), so it peaks about 0.68 s into the tape, then eases to 55 by 1.55 s, inside the
        // 1.7 s tape.
        Foley.Creak(tape, Tape.FramesOf(0.1), 1.45, 35, 120, 55, DoorWood, 14, 0.9f, 2);
        NoiseBurst.Sweep(tape, Tape.FramesOf(0.15), 1.2, 0.5, 250, 700, 0.8, 0.05f, 3);
        return tape;
    }

    public static Tape CloseDoor()
    {
        var tape = new Tape(Tape.FramesOf(1.1), looping: false);
        // A middle rate below the first makes this creak slow down all the way, from 90 to 70 to
        // 45 snaps a second; it ends at 0.4 s, just before the knocks land.
        Foley.Creak(tape, 0, 0.4, 90, 70, 45, DoorWood, 14, 0.6f, 4);
        Foley.Knock(tape, Tape.FramesOf(0.42), 95, 1f, 5);
        Foley.Knock(tape, Tape.FramesOf(0.43), 180, 0.4f, 6);
        Foley.Click(tape, Tape.FramesOf(0.46), 3000, 0.35f, 7);
        return tape;
    }

    public static Tape OpenCabinet()
    {
        var tape = new Tape(Tape.FramesOf(0.8), looping: false);
        Foley.Click(tape, 0, 1900, 0.5f, 8);
        Foley.Knock(tape, 0, 320, 0.25f, 9);
        Foley.Creak(tape, Tape.FramesOf(0.05), 0.6, 70, 160, 90, CabinetWood, 12, 0.6f, 10);
        return tape;
    }

    public static Tape CloseCabinet()
    {
        var tape = new Tape(Tape.FramesOf(0.5), looping: false);
        Foley.Creak(tape, 0, 0.12, 120, 100, 80, CabinetWood, 10, 0.25f, 11);
        Foley.Knock(tape, Tape.FramesOf(0.12), 210, 0.9f, 12);
        Foley.Click(tape, Tape.FramesOf(0.135), 2300, 0.4f, 13);
        return tape;
    }

    /// <summary>A locked door: the handle pushed down and jerked a few times against the bolt.</summary>
    public static Tape DoorFailed()
    {
        var tape = new Tape(Tape.FramesOf(0.9), looping: false);
        double[] jerks = [0.0, 0.1, 0.21, 0.3, 0.44];
        for (var k = 0; k < jerks.Length; k++)
        {
            var at = Tape.FramesOf(jerks[k]);
            var strength = k % 2 == 0 ? 0.9f : 0.65f;
            // The pitch climbs 90 Hz a jerk, from 1650 to 2010 Hz, while the strength alternates,
            // so neighbouring jerks do not sound alike.
            Foley.Metal(tape, at, 1650 + 90 * k, 0.25f * strength, 0.06);
            Foley.Click(tape, at, 2800, 0.5f * strength, 20 + k);
            Foley.Knock(tape, at + Tape.FramesOf(0.008), 120, 0.6f * strength, 30 + k);
        }
        return tape;
    }

    public static Tape CreakingWindow()
    {
        var tape = new Tape(Tape.FramesOf(2.0), looping: false);
        Foley.Creak(tape, 0, 1.7, 60, 170, 80, WindowFrame, 16, 0.8f, 40);
        Foley.Grains(tape, Tape.FramesOf(0.2), 1.2, 25, 3500, 5500, 0.12f, 41);
        return tape;
    }

    public static Tape OpenChest()
    {
        var tape = new Tape(Tape.FramesOf(1.9), looping: false);
        Foley.Click(tape, 0, 2100, 0.6f, 50);
        Foley.Metal(tape, 0, 900, 0.15f, 0.1);
        Foley.Click(tape, Tape.FramesOf(0.09), 2500, 0.5f, 51);
        Foley.Creak(tape, Tape.FramesOf(0.22), 1.5, 28, 75, 35, ChestWood, 12, 1f, 52);
        return tape;
    }

    /// <summary>The safe opens: two bolts thrown back, then the heavy steel door swings on its hinge.</summary>
    public static Tape OpenSafe()
    {
        var tape = new Tape(Tape.FramesOf(1.9), looping: false);
        for (var k = 0; k < 2; k++)
        {
            var at = Tape.FramesOf(0.18 * k);
            Foley.Click(tape, at, 1800, 0.7f, 60 + k);
            Foley.Metal(tape, at, 190, 0.5f, 0.12);
            Foley.Knock(tape, at, 140, 0.5f, 62 + k);
        }
        Foley.Creak(tape, Tape.FramesOf(0.4), 1.4, 22, 55, 30, SafeSteel, 20, 0.9f, 64);
        return tape;
    }

    /// <summary>The safe shuts: a heavy steel slam and the bolts going home.</summary>
    public static Tape CloseSafe()
    {
        var tape = new Tape(Tape.FramesOf(1.5), looping: false);
        Percussion.Drop(tape, 0, 130, 50, 0.03, 0.12, 1f);
        // The slam gets a decay of 0.5 s against 0.1 s for the bolts, so it is still fading when
        // the first bolt lands at 0.38 s.
        Foley.Metal(tape, 0, 230, 0.6f, 0.5);
        NoiseBurst.Add(tape, 0, Biquad.LowPass(2500), 0.0005, 0.05, 0.3, 0.6f, 70);
        Foley.Click(tape, Tape.FramesOf(0.38), 1800, 0.6f, 71);
        Foley.Metal(tape, Tape.FramesOf(0.38), 420, 0.2f, 0.1);
        Foley.Click(tape, Tape.FramesOf(0.55), 1900, 0.6f, 72);
        Foley.Metal(tape, Tape.FramesOf(0.55), 440, 0.2f, 0.1);
        return tape;
    }
}
