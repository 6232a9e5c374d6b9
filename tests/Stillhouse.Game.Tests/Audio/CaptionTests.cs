/*
 * Follows a caption from a spoken clip to the Text on screen. Words are registered against a clip,
 * the SoundManager plays it, and the CaptionLine component shows the words for a limited time. The
 * tests check that the text appears and clears, that a newer line takes over with its own full
 * time, that repeats allocate nothing, and that the player's preference is respected.
 */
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
        // As with the audio node, the holder is inactive until its text is assigned, so
        // CaptionLine does not start without a target.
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
        // This clip has no registered words, so playing it must leave the caption empty.
        sound.PlayOnShot(new AudioClip("creak", new float[800], 1, 8000), 1f);
        Assert.Equal("", caption.Value);
    }

    [Fact]
    public void A_new_line_replaces_the_one_showing_and_lines_said_again_and_again_allocate_nothing_once_warm()
    {
        var (sound, caption) = MakeScene();
        var first = new AudioClip("grandmother 2", new float[8000], 1, 8000);
        var second = new AudioClip("grandmother 3", new float[8000], 1, 8000);
        Captions.Register(first, "Who's there?");
        Captions.Register(second, "I hear you, child.");
        // Room for 40 entries is reserved up front: eleven rounds add 22, so the list does not
        // grow and allocate inside the measured loop.
        var seen = new List<(string, float)>(40);
        void SayBoth()
        {
            sound.PlayOnShot(first, 1f);
            Step(60 * 2);
            // The second line stays its own full time, however long the first had left.
            sound.PlayOnShot(second, 1f);
            // Three seconds into the second line it is still fully opaque; one second later it is
            // empty with zero alpha.
            Step(60 * 3);
            seen.Add((caption.Value, caption.Color.A));
            Step(60 * 1);
            seen.Add((caption.Value, caption.Color.A));
        }

        // This unmeasured round absorbs one-time allocations.
        SayBoth();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) SayBoth();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (var i = 0; i < seen.Count; i += 2)
        {
            Assert.Equal(("I hear you, child.", 1f), seen[i]);
            Assert.Equal(("", 0f), seen[i + 1]);
        }
    }

    [Fact]
    public void Captions_turned_off_by_the_player_stay_hidden()
    {
        var (sound, caption) = MakeScene();
        // The preference is set before the clip plays, so the caption should not appear even
        // though its words are registered.
        PlayerPrefsOverride.SetBool(CaptionLine.CaptionsPreference, false);
        var line = new AudioClip("father 1", new float[8000], 1, 8000);
        Captions.Register(line, "Where are you?");
        sound.PlayOnShot(line, 1f);
        Assert.Equal("", caption.Value);
    }
}
