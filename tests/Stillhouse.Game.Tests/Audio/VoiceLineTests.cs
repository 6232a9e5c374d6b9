/*
 * Tests the recorded voice lines from two sides. With the game's own folder it checks that the
 * lines in use are captioned and audible, that the lines file and the recordings match, and that
 * the father's pitch is the lowest of three speakers. With small folders written into DataFolder
 * it checks how VoiceLibrary takes bad or missing input: silence or empty captions and one log
 * line, not an exception. Those tests write their files first and create the library afterwards.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.Audio;

public sealed class VoiceLineTests : GameTest
{
    /// <summary>Every line the game plays by number: the boy's bedroom, crouch and slap lines, the family's sets
    /// (the mother and father 10 lines each, the grandmother 7), and the story lines behind the OPEN_ sounds.</summary>
    public static TheoryData<VoiceCharacter, int> UsedLines()
    {
        var data = new TheoryData<VoiceCharacter, int>
        {
            { VoiceCharacter.Boy, BoyVoice.Bedroom },
            { VoiceCharacter.Boy, BoyVoice.Crouch },
            { VoiceCharacter.Boy, BoyVoice.SlapCry },
        };
        for (var i = 0; i < 10; i++) data.Add(VoiceCharacter.Mother, i);
        for (var i = 0; i < 10; i++) data.Add(VoiceCharacter.Father, i);
        for (var i = 0; i < 7; i++) data.Add(VoiceCharacter.Grandmother, i);
        // TryGet is false for a sound without a story line, so just the sounds that stand for a
        // line add a case.
        foreach (var sound in Enum.GetValues<Sound>())
            if (StoryVoices.TryGet(sound, out var character, out var index)) data.Add(character, index);
        return data;
    }

    [Theory]
    [MemberData(nameof(UsedLines))]
    public void Every_line_the_game_plays_is_recorded_and_captioned(VoiceCharacter character, int index)
    {
        // A library of its own, not the shared GameClips.Voices, reads the caption and the
        // recording during this test, so a loading problem shows up in the log checked at the end.
        var voices = new VoiceLibrary(GameClips.Voices.Folder);

        var clip = voices.Clip(character, index);

        Assert.False(string.IsNullOrWhiteSpace(voices.Caption(character, index)));
        Assert.Equal(ClipName.Voice(character, index), clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.4f, 5f);
        Assert.True(ClipMeasures.Rms(clip) > 0.03, "RMS " + ClipMeasures.Rms(clip));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_lines_file_and_the_recordings_match_one_for_one()
    {
        var voices = GameClips.Voices;
        // Both sides are sorted full paths, so the order in which the directory is listed does not
        // matter. A recording that is not listed fails the test, and so does a listed line without
        // a recording.
        var recorded = Directory.GetFiles(voices.Folder, "*.wav", SearchOption.AllDirectories).Select(Path.GetFullPath).Order().ToArray();

        var listed = voices.Lines.Select(line => voices.PathOf(line.Character, line.Index)).Order().ToArray();

        Assert.Equal(recorded, listed);
    }

    [Fact]
    public void Each_speaker_sounds_different()
    {
        // The recordings' rough pitch (zero crossings a second) tells the men from the women from the children.
        double Crossings(VoiceCharacter character)
        {
            // Sums each line's own rate, so that a long recording weighs no more in the average
            // than a short one.
            var total = 0.0;
            var voices = GameClips.Voices;
            var lines = voices.Lines.Where(line => line.Character == character).ToList();
            foreach (var line in lines)
            {
                var clip = voices.Clip(line.Character, line.Index);
                var count = 0;
                // A crossing is a change of sign between neighbouring samples, with zero counted
                // as positive. A pure 200 Hz tone crosses twice a cycle, so it scores about 400 a
                // second.
                for (var i = 1; i < clip.Samples.Length; i++)
                    if (clip.Samples[i - 1] < 0f != clip.Samples[i] < 0f) count++;
                total += count / clip.Length;
            }
            // A speaker without lines would give 0 / 0, which is NaN, and fail the comparisons
            // below.
            return total / lines.Count;
        }

        var father = Crossings(VoiceCharacter.Father);
        var mother = Crossings(VoiceCharacter.Mother);
        var boy = Crossings(VoiceCharacter.Boy);
        // Only the father is compared with the others; the mother and the boy may come out in
        // either order.
        Assert.True(father < mother && father < boy, $"father {father:0}, mother {mother:0}, boy {boy:0}");
    }

    [Fact]
    public void A_missing_recording_is_silence_and_one_log_line()
    {
        File.WriteAllText(Path.Combine(DataFolder, VoiceLibrary.LinesFile), """{ "lines": [ { "character": "father", "index": 4, "text": "Who is there?" } ] }""");
        var voices = new VoiceLibrary(DataFolder);

        var clip = voices.Clip(VoiceCharacter.Father, 4);
        // Asked for again on purpose: the failure must be logged at the first request and not
        // repeated, as the single log line below demands.
        voices.Clip(VoiceCharacter.Father, 4);

        Assert.Equal("Who is there?", voices.Caption(VoiceCharacter.Father, 4));
        Assert.Equal(0f, ClipMeasures.Peak(clip));
        Assert.Equal("voice:father/4", clip.Name);
        var line = Assert.Single(Log.Lines);
        Assert.Contains(Path.Combine("father", "04.wav"), line.Text);
    }

    /// <summary>
    /// The cases are text that does not parse, an entry without index and text, and valid JSON that
    /// has no "lines". Caption and Has are both called, yet one log line is allowed.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "lines": [ { "character": "father" } ] }""")]
    [InlineData("""{ "speakers": [] }""")]
    public void A_broken_lines_file_leaves_captions_empty_with_a_log_line(string text)
    {
        File.WriteAllText(Path.Combine(DataFolder, VoiceLibrary.LinesFile), text);
        var voices = new VoiceLibrary(DataFolder);

        Assert.Equal("", voices.Caption(VoiceCharacter.Father, 0));
        Assert.False(voices.Has(VoiceCharacter.Father, 0));
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void A_speaker_the_game_does_not_know_is_skipped_with_a_log_line()
    {
        File.WriteAllText(Path.Combine(DataFolder, VoiceLibrary.LinesFile),
            """{ "lines": [ { "character": "uncle", "index": 0, "text": "Hi" }, { "character": "boy", "index": 0, "text": "Shh." } ] }""");
        var voices = new VoiceLibrary(DataFolder);

        Assert.Equal("Shh.", voices.Caption(VoiceCharacter.Boy, 0));
        // Only the unknown speaker's entry is dropped; the boy's line after it must survive.
        Assert.Single(voices.Lines);
        Assert.Contains("uncle", Assert.Single(Log.Lines).Text);
    }

    [Fact]
    public void A_broken_recording_is_silence_too()
    {
        File.WriteAllText(Path.Combine(DataFolder, VoiceLibrary.LinesFile), """{ "lines": [ { "character": "boy", "index": 2, "text": "Ow!" } ] }""");
        Directory.CreateDirectory(Path.Combine(DataFolder, "boy"));
        var good = WavWriter.Encode(new AudioClip("cry", [0.5f, -0.5f, 0.25f, 0f], 1, 16000));
        // Cutting three bytes off the end leaves a header that announces more sample data than the
        // file holds.
        File.WriteAllBytes(Path.Combine(DataFolder, "boy", "02.wav"), good[..(good.Length - 3)]);

        var clip = new VoiceLibrary(DataFolder).Clip(VoiceCharacter.Boy, 2);

        Assert.Equal(0f, ClipMeasures.Peak(clip));
        Assert.Contains("truncated", Assert.Single(Log.Lines).Text);
    }
}
