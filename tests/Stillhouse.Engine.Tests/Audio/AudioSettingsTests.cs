/*
 * Checks the gain each voice ends up with once the global audio settings and the window focus are
 * applied. Play starts a clip on its own node, steps once and returns the voice the audio system
 * made for it. Settings are changed before the voices start, and a further step runs before the
 * gains are read.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Audio;

/// <summary>The player's mix over every voice: master, spoken words, and silence in the background.</summary>
public sealed class AudioSettingsTests : EngineTest
{
    private static AudioClip Clip(bool speech)
    {
        var clip = AudioClip.Create(speech ? "line" : "tone", 2f, 8000, 1, static (t, _) => (float)Math.Sin(t * 440 * Math.Tau));
        clip.IsSpeech = speech;
        return clip;
    }

    private AudioVoice Play(bool speech)
    {
        var source = new Node(speech ? "mouth" : "speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip(speech);
        source.Play();
        Step();
        // The voice is matched by its source, since two may be sounding at once. Single also fails
        // the case if the source has no voice or several.
        return Runtime.GetSystem<AudioSystem>().Voices.Single(v => ReferenceEquals(v.Source, source));
    }

    [Theory]
    [InlineData(1f, 1f, true, 1f, 1f)]
    [InlineData(0.5f, 1f, true, 0.5f, 0.5f)]
    [InlineData(1f, 0.25f, true, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, true, 0.5f, 0.25f)]
    [InlineData(1f, 1f, false, 0f, 0f)]
    public void Every_voice_is_heard_at_the_master_volume_and_speech_also_at_the_voice_volume(float master, float voice, bool focused, float effectGain, float speechGain)
    {
        // Speech gets the product of both volumes: 0.5 * 0.5 gives 0.25, while the effect stays at
        // 0.5. Without focus both are 0.
        AudioSettings.MasterVolume = master;
        AudioSettings.VoiceVolume = voice;
        Application.NotifyFocus(focused);
        var effect = Play(speech: false);
        var speech = Play(speech: true);
        Step();
        Assert.Equal(effectGain, effect.Gain, 3);
        Assert.Equal(speechGain, speech.Gain, 3);
    }

    [Fact]
    public void Without_the_mute_a_window_in_the_background_is_still_heard()
    {
        AudioSettings.MuteWhenUnfocused = false;
        Application.NotifyFocus(false);
        var effect = Play(speech: false);
        Step();
        Assert.Equal(1f, effect.Gain, 3);
    }
}
