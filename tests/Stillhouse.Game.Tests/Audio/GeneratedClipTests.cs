/*
 * Checks the game's music and effects as sample data: channels, length, level, a seamless loop and
 * repeatability. The theories take their cases from the enums, so a new Music or Sound value is
 * tested without an edit here. GameClips hands out kept instances, and ClipMeasures supplies the
 * figures compared with the limits. The repeatability tests call the synthesizers directly
 * instead, to get fresh samples.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Levels;
using Stillhouse.Game.Audio.Synthesis;
using Stillhouse.Game.Audio.Synthesis.Effects;
using Stillhouse.Game.Audio.Synthesis.Tracks;

namespace Stillhouse.Game.Tests.Audio;

public sealed class GeneratedClipTests : GameTest
{
    public static TheoryData<Music> Tracks() => new(Enum.GetValues<Music>());

    public static TheoryData<Sound> Effects()
    {
        var data = new TheoryData<Sound>();
        // None is left out because GameClips.Sound throws for it, which None_has_no_clip checks.
        foreach (var sound in Enum.GetValues<Sound>())
            if (sound != Sound.None) data.Add(sound);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_is_a_stereo_loop_with_music_in_it(Music track)
    {
        var clip = GameClips.Music(track);

        Assert.Equal(ClipName.Music(track), clip.Name);
        Assert.Equal((2, Synth.Rate), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 20f, 60f);
        Assert.True(ClipMeasures.AllFinite(clip));
        // Levelled by loudness, not by peak: the quietest-peaking track still reaches a quarter of full scale.
        Assert.InRange(ClipMeasures.Peak(clip), 0.25f, ClipLeveller.Ceiling);
        Assert.True(ClipMeasures.Rms(clip) > 0.05, "RMS " + ClipMeasures.Rms(clip));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_but_none_has_a_clip_with_sound_in_it(Sound sound)
    {
        var clip = GameClips.Sound(sound);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.05f, 6f);
        Assert.True(ClipMeasures.AllFinite(clip));
        // A steady beep peaks low at its loudness; a click peaks high and is held under the ceiling.
        Assert.InRange(ClipMeasures.Peak(clip), 0.08f, ClipLeveller.Ceiling);
        Assert.True(ClipMeasures.Rms(clip) > 0.01, "RMS " + ClipMeasures.Rms(clip));
        Assert.False(Log.Contains("WavReader"), "a recording was missing");
    }

    [Fact]
    public void None_has_no_clip()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameClips.Sound(Sound.None));
        // A cast accepts any integer, so 99 reaches the lookup as a track that does not exist.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameClips.Music((Music)99));
    }

    [Fact]
    public void Clips_are_made_once_and_kept()
    {
        Assert.Same(GameClips.Music(Music.Defeat), GameClips.Music(Music.Defeat));
        Assert.Same(GameClips.Sound(Sound.Click), GameClips.Sound(Sound.Click));
        Assert.Same(GameClips.Voice(VoiceCharacter.Boy, 3), GameClips.Sound(Sound.OPEN_TomTalk01));
    }

    /// <summary>A loop must not click where it starts again: the jump from the last sample to the first is no
    /// larger than the largest jump anywhere in the track, nor than twice the largest within 10 ms of the seam.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_loops_without_a_click(Music track)
    {
        var clip = GameClips.Music(track);
        var near = Synth.Rate / 100;
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            var seam = ClipMeasures.SeamStep(clip, channel);
            // LargestStep compares frame f with f + 1 and stops at the last frame. The two windows
            // therefore cover the steps just after and just before the seam, but not the seam jump
            // itself.
            var local = Math.Max(ClipMeasures.LargestStep(clip, channel, 0, near), ClipMeasures.LargestStep(clip, channel, clip.Frames - near));

            Assert.True(seam <= ClipMeasures.LargestStep(clip, channel), $"channel {channel}: seam step {seam} beyond every step inside");
            Assert.True(seam <= 2f * local, $"channel {channel}: seam step {seam} against {local} around it");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_same_track_is_made_sample_for_sample_every_time(Music track)
    {
        // Made directly rather than through GameClips, which would return the kept clip and
        // compare it with itself.
        var again = MusicSynthesizer.Make(track, "again");

        Assert.Equal(GameClips.Music(track).Samples, again.Samples);
    }

    [Fact]
    public void The_same_effects_are_made_sample_for_sample_every_time()
    {
        foreach (var sound in Enum.GetValues<Sound>())
        {
            var first = EffectSynthesizer.Make(sound, "first");
            var second = EffectSynthesizer.Make(sound, "second");
            // Where Make gives null for a sound, both sides are null and count as equal; a clip
            // from one call and null from the other fails.
            Assert.Equal(first?.Samples, second?.Samples);
        }
    }

    [Fact]
    public void Footsteps_loop_between_the_steps_and_the_parents_tread_heavier()
    {
        AudioClip boy = GameClips.Sound(Sound.TomFootstep), mother = GameClips.Sound(Sound.MomFootstep), father = GameClips.Sound(Sound.DadFootstep);

        foreach (var clip in (AudioClip[])[boy, mother, father, GameClips.Sound(Sound.MomOrDadRun)])
        {
            // A first and last sample near zero put the loop's wrap-around in the quiet between
            // two steps.
            Assert.True(Math.Abs(clip.Samples[0]) < 1e-3f && Math.Abs(clip.Samples[^1]) < 1e-3f, clip.Name + " does not start and end quiet");
        }
        // Heavier feet carry more of their sound below 200 Hz.
        Assert.True(LowShare(father) > LowShare(mother) && LowShare(mother) > LowShare(boy),
            $"low shares: boy {LowShare(boy):0.00}, mother {LowShare(mother):0.00}, father {LowShare(father):0.00}");
    }

    /// <summary>
    /// The part of the clip's energy that is left after a 200 Hz low-pass. Being a ratio, it does
    /// not depend on level: a clip twice as loud has four times the energy above and below the
    /// line. A silent clip would give 0 / 0, which is NaN, and fail the comparisons.
    /// </summary>
    private static double LowShare(AudioClip clip)
    {
        var tape = new Tape(clip.Frames, looping: false);
        // The filter changes the tape in place, so it works on a copy: the clip itself is shared,
        // and its unfiltered samples are still needed for allEnergy. One sample per frame is
        // assumed, so the clip must be mono.
        clip.Samples.CopyTo(tape.Samples, 0);
        var low = Biquad.LowPass(200);
        tape.Apply(ref low);
        double lowEnergy = 0, allEnergy = 0;
        for (var i = 0; i < clip.Frames; i++)
        {
            lowEnergy += tape.Samples[i] * tape.Samples[i];
            allEnergy += clip.Samples[i] * clip.Samples[i];
        }
        return lowEnergy / allEnergy;
    }
}
