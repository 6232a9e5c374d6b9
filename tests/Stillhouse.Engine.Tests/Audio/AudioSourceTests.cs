/*
 * Checks how AudioSource and AudioSystem start, mix and end voices. Clip makes a tone of a given
 * length and Source a speaker that stays quiet until told to play. Cases advance the runtime in
 * frames of a sixtieth of a second, so clip lengths translate into frame counts, and then look at
 * the source or at the list of voices in the system. Frame counts leave a margin around the moment
 * a clip should end.
 */
using System.Numerics;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, seconds, 8000, 1, static (t, _) => (float)Math.Sin(t * 440 * Math.Tau));

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new Node("speaker").AddComponent<AudioSource>();
        // Turned off before the clip is set, so that only an explicit Play makes a sound.
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private AudioSystem System => Runtime.GetSystem<AudioSystem>();

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void A_clip_stops_playing_once_its_length_over_the_pitch_has_passed(float pitch, double seconds)
    {
        var source = Source(Clip(1f));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // At pitch 2 a one-second clip lasts 30 frames: it must still play after 28 and be over
        // after 31. The margin absorbs rounding in the summed frame times.
        var frames = (int)Math.Round(seconds / Frame);
        Step(frames - 2, Frame);
        Assert.True(source.IsPlaying, "ended early");
        Step(3, Frame);
        Assert.False(source.IsPlaying, "still playing after the clip's length");
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playback_runs_in_real_time_even_when_the_game_is_stopped()
    {
        var source = Source(Clip(0.5f));
        Runtime.TimeScale = 0f;
        source.Play();
        // 40 frames are about 0.67 s, longer than the clip, though game time stands still.
        Step(40, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = Source(Clip(0.25f));
        source.Loop = true;
        source.Play();
        // 100 frames are about 1.67 s, more than six rounds of the clip.
        Step(100, Frame);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        source.Loop = false;
        // Once looping is off the current round is played out. At most 0.25 s is left of it, which
        // is 15 frames.
        Step(20, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_each_ends_on_its_own()
    {
        var source = Source(Clip(2f, "music"));
        source.Play();
        source.PlayOneShot(Clip(0.5f, "click"), 0.5f);
        // Counted in frames, click runs from 0 to 30 and click2 from 15 to 45, while music lasts
        // until 120. The checks below fall at 35 and 55, after each one-shot has ended.
        Step(15, Frame);
        source.PlayOneShot(Clip(0.5f, "click2"));
        Assert.Equal(3, System.Voices.Count);
        var voices = System.Voices.Select(v => (v.Clip.Name, v.IsOneShot)).ToList();
        Assert.Contains(("click", true), voices);

        Step(20, Frame);
        Assert.Equal(["music", "click2"], System.Voices.Select(v => v.Clip.Name));
        Step(20, Frame);
        Assert.Equal(["music"], System.Voices.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_disable_and_a_new_clip_end_the_voices_and_report_their_ids()
    {
        var source = Source(Clip(5f));
        source.Play();
        source.PlayOneShot(Clip(5f));
        // The ids are copied now, because Stop takes the voices off the list.
        var ids = System.Voices.Select(v => v.Id).ToList();
        Step(1, Frame);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Both voices, the main clip and the one-shot, are reported without another step. Sorting
        // keeps the order in which they ended out of the check.
        Assert.Equal(ids.Order(), System.EndedVoices.Order());

        source.Play();
        source.Enabled = false;
        Assert.Empty(System.Voices);
        source.Enabled = true;
        source.Play();
        // Assigning another clip ends the one that was playing and does not start the new one.
        source.Clip = Clip(1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_goes_on()
    {
        var source = Source(Clip(1f));
        source.Play();
        Step(30, Frame);
        source.Pause();
        Assert.False(source.IsPlaying);
        var time = source.Time;
        // Two seconds of pause, twice the clip's length, must not count. Afterwards half a second
        // remains, and 40 frames cover it.
        Step(120, Frame);
        Assert.Equal(time, source.Time);
        source.UnPause();
        Step(40, Frame);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 0.1f, 1f)]
    [InlineData(-10f, 0f, 0f, 0.1f, -1f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0f)]
    [InlineData(0f, 0f, 4f, 0.25f, 0f)]
    public void A_positional_source_is_faded_and_panned_from_the_listener(float x, float y, float z, float gain, float pan)
    {
        var ears = new Node("ears");
        ears.AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.Node.Position = new Vector3(x, y, z);
        source.Play();
        Step(1, Frame);
        var voice = Assert.Single(System.Voices);
        // The expected gains follow one over the distance, capped at 1: 0.1 at 10 units, 0.25 at 4
        // and 1 at 0.5.
        Assert.Equal(gain, voice.Gain, 3);
        Assert.Equal(pan, voice.Pan, 3);

        // Turned round, the listener hears left and right swapped.
        ears.EulerAngles = new Vector3(0f, 180f, 0f);
        Step(1, Frame);
        // A source that was straight ahead is now behind and must stay in the middle.
        Assert.Equal(-pan, voice.Pan, 3);
    }

    [Fact]
    public void Flat_sources_ignore_distance_and_mute_silences_without_stopping()
    {
        // The listener is 100 units away, yet the gains must be the plain volumes: 0.4 for the
        // clip and 0.4 * 0.5 = 0.2 for the one-shot.
        new Node("ears") { Position = new Vector3(100f, 0f, 0f) }.AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.Volume = 0.4f;
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);
        Step(1, Frame);
        Assert.Equal([0.4f, 0.2f], System.Voices.Select(v => MathF.Round(v.Gain, 4)));
        source.Mute = true;
        Step(1, Frame);
        Assert.All(System.Voices, v => Assert.Equal(0f, v.Gain));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_a_clip_played_at_a_point_removes_its_node()
    {
        var node = new Node("radio");
        // The node is inactive while the source is set up, so the clip is in place when the source
        // first becomes enabled. The Source helper is no use here, as it turns PlayOnAwake off.
        node.SetActive(false);
        var source = node.AddComponent<AudioSource>();
        source.Clip = Clip(0.2f);
        node.SetActive(true);
        Assert.True(source.IsPlaying);

        var temporary = AudioSource.PlayClipAtPoint(Clip(0.2f), new Vector3(1f, 2f, 3f));
        Assert.True(temporary.IsPlaying);
        Step(20, Frame);
        Assert.True(temporary.Node.IsDestroyed);
    }
}
