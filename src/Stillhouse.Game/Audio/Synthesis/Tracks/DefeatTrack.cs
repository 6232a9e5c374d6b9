/*
 * Renders a looping clip in one call to Make: each part is written to its own tape of the score's
 * length, filtered in place where needed, then panned into a StereoMix. A separate send tape
 * gathers the parts that should echo, and the reverb adds its output to the mix's two sides.
 * ToClip comes last because it scales the finished sum, so the part gains matter only relative to
 * each other.
 */
using System.Runtime.CompilerServices;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// Caught: a low boom under a dissonant brass cluster, a falling bell figure, then a dark drone, a heart that
/// slows down and a far-off music box over a minor chord that fades before the boom comes round again.
/// C minor, 5 bars of 4/4 at 60.
/// </summary>
public static class DefeatTrack
{
    private const string Cluster = "C2+F#2+C3+Db3+G3:3";
    private const string Fall = "r:1 G4:0.5 Eb4:0.5 D4:1 C4:3@0.7 B2:3@0.5";
    private const string Lament = "r:8 C3+Eb3+G3+C4:7@0.4";
    /// <summary>
    /// Rests and notes add up to 20 beats, the whole piece, so the B4 ends on the seam and whatever
    /// rings on comes back in at the start.
    /// </summary>
    private const string Memory = "r:9 G5:1@0.5 F5:1@0.45 Eb5:1@0.45 r:1 D5:2@0.4 r:1 C5:1@0.35 B4:3@0.3";

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Make(string name)
    {
        // 20 beats of one second each. The brass sweep and the heartbeats are timed in seconds, so
        // another tempo would shift the notes but not them.
        var score = new Score(60, 4, 5);
        var hit = score.NewTape();
        Percussion.Drop(hit, 0, 90, 28, 0.15, 0.9, 1f);
        NoiseBurst.Add(hit, 0, Biquad.LowPass(900), 0.002, 0.6, 3.0, 0.5f, 5);

        var brass = score.NewTape();
        score.Play(brass, new PadInstrument(Wavetable.SoftSaw, attack: 0.03, release: 3.5, detuneCents: 14.0), NoteScript.Parse(Cluster), 0, 0.6f);
        var closing = new StateVariableFilter(FilterShape.LowPass, 2500, 1.2);
        var samples = brass.Samples;
        // Tape.Apply keeps one cutoff, so the sweep needs its own loop. It works in place and
        // before the mix, so the dry brass and its reverb send are both filtered.
        for (var i = 0; i < samples.Length; i++)
        {
            // A new cutoff every 32 samples spares a tangent and an exponential per sample. It
            // falls from 2580 Hz at the start to about 1063 Hz after 0.9 seconds, towards 180 Hz.
            if ((i & 31) == 0) closing.SetCutoff(180 + 2400 * Math.Exp(-(double)i / Synth.Rate / 0.9), 1.2);
            samples[i] = closing.Process(samples[i]);
        }

        var bells = score.NewTape();
        score.Play(bells, new BellInstrument(ringSeconds: 3.0, brightness: 0.6f), NoteScript.Parse(Fall), 0, 0.7f);

        var lament = score.NewTape();
        score.Play(lament, new PadInstrument(Wavetable.Organ, attack: 3.0, release: 3.0, detuneCents: 6.0), NoteScript.Parse(Lament), 0, 0.5f);
        var memory = score.NewTape();
        score.Play(memory, new MusicBoxInstrument(detuneCents: 18.0, ringSeconds: 1.4), NoteScript.Parse(Memory), 0, 0.6f);

        var drone = score.NewTape();
        Drone.Tone(drone, Wavetable.Organ, Synth.Hertz(36), 0.08f, 1, 0.6f, 0.5);
        Drone.Tone(drone, Wavetable.Sine, Synth.Hertz(24), 0.08f, 2, 0.5f);
        var dark = Biquad.LowPass(300);
        drone.Apply(ref dark, 8192);

        // The gaps widen from 1.3 to 3 seconds while the gain falls from 0.375 at second 4 to 0.15
        // at second 16.
        var heart = score.NewTape();
        foreach (var second in (double[])[4.0, 5.3, 6.8, 8.5, 10.5, 13.0, 16.0])
            Percussion.Heartbeat(heart, Tape.FramesOf(second), 0.45f * (float)(1.0 - second / 24.0));

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(hit, 1f);
        mix.Add(brass, 0.7f);
        mix.Add(bells, 0.7f, 0.3f);
        mix.Add(drone, 1f);
        mix.Add(heart, 0.9f);
        mix.Add(lament, 1.2f, -0.2f);
        mix.Add(memory, 1.6f, 0.4f);
        // Drone and heart stay out of the send, so they remain dry.
        var send = score.NewTape();
        send.Mix(brass, 0.6f);
        send.Mix(bells, 1f);
        send.Mix(hit, 0.5f);
        send.Mix(memory, 1.2f);
        send.Mix(lament, 0.5f);
        new Reverb(0.9, 0.45).Process(send, mix.Left, mix.Right, 0.55f);
        return mix.ToClip(name);
    }
}
