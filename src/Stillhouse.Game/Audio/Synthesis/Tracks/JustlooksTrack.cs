using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// Looking closely at something: suspended chords that never resolve, swelling slowly under a few glassy
/// high notes and their echoes. 8 bars of 4/4 at 60, one chord every two bars.
/// </summary>
public static class JustlooksTrack
{
    private const string Chords = "D3+A3+E4+A4:8 | Bb2+F3+C4+F4:8 | G2+D3+A3+D4:8 | A2+D3+E3+A3:8";
    private const string Glass = "r:2 A5:2@0.5 r:6 F6:2@0.4 r:3 E6:1@0.45 r:4 D6:2@0.5 r:4 C#6:2@0.4 r:2 E6:2@0.35";

    public static AudioClip Make(string name)
    {
        var score = new Score(60, 4, 8);
        var low = score.NewTape();
        var high = score.NewTape();
        // The pad's two voices go to the two sides, a little out of tune with each other, for width.
        score.PlayWide(low, high, new PadInstrument(Wavetable.SoftSaw, attack: 2.5, release: 3.5, detuneCents: 7.0), NoteScript.Parse(Chords), 0, 0.9f);
        var softLeft = Biquad.LowPass(1100, 0.8);
        var softRight = Biquad.LowPass(1300, 0.8);
        low.Apply(ref softLeft, 4096);
        high.Apply(ref softRight, 4096);

        var glass = score.NewTape();
        score.Play(glass, new MusicBoxInstrument(detuneCents: 3.0, ringSeconds: 2.5), NoteScript.Parse(Glass), 0, 0.6f);
        var echoes = score.NewTape();
        Echo.Process(glass, echoes, score.SecondsOf(1.5), 0.5f, 0.6f, 2500);

        var air = score.NewTape();
        Drone.Wind(air, 600, 2400, 2, 1.2, 0.05f, seed: 21);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(low, 1f, -0.6f);
        mix.Add(high, 1f, 0.6f);
        mix.Add(glass, 0.5f, 0.2f);
        mix.Add(echoes, 0.4f, -0.4f);
        mix.Add(air, 0.5f);
        var send = score.NewTape();
        send.Mix(low, 0.5f);
        send.Mix(high, 0.5f);
        send.Mix(glass, 1f);
        new Reverb(0.9, 0.4).Process(send, mix.Left, mix.Right, 0.6f);
        return mix.ToClip(name);
    }
}
