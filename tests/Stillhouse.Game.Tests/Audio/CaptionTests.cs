using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Audio;

public sealed class CaptionTests : GameTest
{
    private (SoundManager Sound, Text Caption) MakeScene()
    {
        var audio = new Node("Audio");
        audio.SetActive(false);
        var sound = audio.AddComponent<SoundManager>();
        sound.audioSourceNormal = new Node("Normal", audio).AddComponent<AudioSource>();
        audio.SetActive(true);
        var canvas = new Node("Hud").AddComponent<Canvas>();
        var holder = new Node("Caption", canvas.Node);
        holder.SetActive(false);
        var text = holder.AddComponent<Text>();
        holder.AddComponent<CaptionLine>()._text = text;
        holder.SetActive(true);
        Step();
        return (sound, text);
    }

    [Fact]
    public void A_spoken_clip_shows_its_words_for_a_few_seconds()
    {
        var (sound, caption) = MakeScene();
        var line = new AudioClip("mother 3", new float[8000], 1, 8000);
        Captions.Register(line, "I know you're up there.");
        sound.PlayOnShot(line, 1f);
        Assert.Equal("I know you're up there.", caption.Value);
        Step(60 * 5);
        Assert.Equal("", caption.Value);
        sound.PlayOnShot(new AudioClip("creak", new float[800], 1, 8000), 1f);
        Assert.Equal("", caption.Value);
    }

    [Fact]
    public void Captions_turned_off_by_the_player_stay_hidden()
    {
        var (sound, caption) = MakeScene();
        PlayerPrefsOverride.SetBool(CaptionLine.CaptionsPreference, false);
        var line = new AudioClip("father 1", new float[8000], 1, 8000);
        Captions.Register(line, "Where are you?");
        sound.PlayOnShot(line, 1f);
        Assert.Equal("", caption.Value);
    }
}
