/*
 * Layers sustained sounds and sparse notes into a looping clip, one tape per part, all as long as
 * the score. The drone tones share a tape so that a single low-pass darkens them together before
 * mixing, while the wind stays outside that filter. StereoMix pans the parts, the reverb adds its
 * output from a send tape, and ToClip then sets the final level.
 */
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// Sneaking through the house: a low drone and wind through the walls, a slow heartbeat, tip-toeing plucked
/// notes and now and then a deep bell. D minor with a flattened second. 8 bars of 4/4 at 56 beats a minute.
/// </summary>
public static class MainTrack
{
    private const string TipToe =
        "D3:0.5 r:0.5 F3:0.5 r:0.5 Eb3:0.5 r:1.5 | D3:0.5 r:0.5 A2:0.5 r:2.5 |" +
        "D3:0.5 r:0.5 F3:0.5 r:0.5 G3:0.5@0.7 r:0.5 F3:0.5@0.6 r:0.5 | Eb3:0.5 r:0.5 D3:0.5 r:2.5 |" +
        "A3:0.5@0.6 r:0.5 C4:0.5@0.6 r:0.5 Bb3:0.5@0.6 r:1.5 | A3:0.5@0.6 r:0.5 F3:0.5@0.6 r:2.5 |" +
        "D3:0.5 r:0.5 F3:0.5 r:0.5 Eb3:0.5 r:0.5 C3:0.5 r:0.5 | D3:0.5 r:3.5";

    /// <summary>
    /// The lengths add up to 32 beats, the whole piece, so a bell always holds while the plucks
    /// come and go.
    /// </summary>
    private const string Bells = "D4:8@0.5 Eb4:8@0.45 C4:8@0.45 Bb3:6@0.5 A3:2@0.35";

    public static AudioClip Make(string name)
    {
        var score = new Score(56, 4, 8);
        var drone = score.NewTape();
        // The three tones are D2, A2 and D1: root, fifth and the octave below, with no third to
        // settle major or minor.
        Drone.Tone(drone, Wavetable.Organ, Synth.Hertz(38), 0.09f, 2, 0.5f);
        Drone.Tone(drone, Wavetable.SoftSaw, Synth.Hertz(45), 0.03f, 3, 0.9f, 0.25);
        Drone.Tone(drone, Wavetable.Sine, Synth.Hertz(26), 0.08f, 1, 0.4f);
        var dark = Biquad.LowPass(420, 0.9);
        // The 8192 warm-up frames, about 0.19 seconds from the end of the tape, settle the filter
        // so the drone does not jump at the seam.
        drone.Apply(ref dark, 8192);

        var wind = score.NewTape();
        Drone.Wind(wind, 220, 1100, 3, 2.5, 0.22f, seed: 11);

        var plucks = score.NewTape();
        score.Play(plucks, new PluckInstrument(ringSeconds: 0.45, harmonics: 5, brightness: 0.4), NoteScript.Parse(TipToe), 0, 0.9f);

        var bells = score.NewTape();
        // Transposed down an octave, so the written D4 sounds as D3.
        score.Play(bells, new BellInstrument(ringSeconds: 4.0, brightness: 0.5f), NoteScript.Parse(Bells), 0, 0.6f, -12);

        var heart = score.NewTape();
        // One heartbeat per beat, about 1.07 seconds apart; every second bar is louder, beats 4 to
        // 7 at 0.32 after 0 to 3 at 0.25.
        for (var beat = 0; beat < score.Beats; beat++) Percussion.Heartbeat(heart, score.FrameOf(beat), beat % 8 < 4 ? 0.25f : 0.32f);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(drone, 1f);
        mix.Add(wind, 0.6f, 0.3f);
        mix.Add(plucks, 0.55f, -0.25f);
        mix.Add(bells, 0.5f, 0.35f);
        mix.Add(heart, 0.8f);
        // Drone and heart are left out, so the low end stays dry.
        var send = score.NewTape();
        send.Mix(plucks, 1f);
        send.Mix(bells, 1f);
        send.Mix(wind, 0.5f);
        new Reverb(0.88, 0.5).Process(send, mix.Left, mix.Right, 0.6f);
        return mix.ToClip(name);
    }
}
