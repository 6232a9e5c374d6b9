/*
 * Tests the converter that turns clip names in JSON into the game's shared AudioClip objects and
 * back. Read and Write wrap it for the in-memory cases, and the last test registers it with the
 * scene loader to check the same names inside a scene file. Reads are compared by reference,
 * because a name must resolve to the existing clip and not to an equal copy.
 */
using System.Text;
using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.Audio;

public sealed class AudioClipConverterTests : GameTest
{
    private readonly AudioClipConverter _converter = new();

    [Fact]
    public void Reads_music_sounds_voices_and_null()
    {
        Assert.Same(GameClips.Music(Music.Main), Read("\"music:Main\""));
        Assert.Same(GameClips.Sound(Sound.OpenDoor), Read("\"sound:OpenDoor\""));
        Assert.Same(GameClips.Voice(VoiceCharacter.Mother, 3), Read("\"voice:mother/3\""));
        Assert.Same(GameClips.Voice(VoiceCharacter.Narrator, 0), Read("\"sound:OPEN_StartStories\""));
        Assert.Null(Read("null"));
    }

    /// <summary>
    /// The rejected names include some that Enum.TryParse alone would let through, such as the
    /// number in "music:1" and the comma list in "sound:Login, Main". A missing line number, a
    /// negative one and one beyond the recorded lines must fail too.
    /// </summary>
    [Theory]
    [InlineData("\"music:Lullaby\"", "music:Lullaby")]
    [InlineData("\"music:1\"", "music:1")]
    [InlineData("\"sound:None\"", "sound:None")]
    [InlineData("\"sound:Login, Main\"", "sound:Login, Main")]
    [InlineData("\"voice:uncle/1\"", "voice:uncle/1")]
    [InlineData("\"voice:mother/42\"", "no line 42")]
    [InlineData("\"voice:mother/-1\"", "voice:mother/-1")]
    [InlineData("\"voice:mother\"", "voice:mother")]
    [InlineData("\"OpenDoor\"", "music:<track>")]
    [InlineData("7", "a clip is a string")]
    public void A_bad_name_is_reported(string json, string expected)
    {
        using var document = JsonDocument.Parse(json);

        Assert.False(_converter.TryRead(document.RootElement, out var value, out var error));
        Assert.Null(value);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("music:Flutter")]
    [InlineData("sound:Creaking_Windows")]
    [InlineData("voice:grandmother/6")]
    public void Writes_the_name_it_reads(string name)
    {
        var clip = Read("\"" + name + "\"");

        Assert.Equal("\"" + name + "\"", Write(clip));
    }

    [Fact]
    public void Writes_null_for_a_clip_that_is_not_one_of_the_game_clips()
    {
        // A clip outside the game's own set has no name to write, so it is saved as null, the same
        // as no clip.
        Assert.Equal("null", Write(new AudioClip("a tone made in a test", new float[10], 1, 44100)));
        Assert.Equal("null", Write(null));
    }

    [Fact]
    public void A_scene_file_names_its_clips_by_string()
    {
        // The loader needs the converter before it parses the file, or it could not turn the Clip
        // strings into clips through it.
        SceneValueConverters.Register(_converter);

        var result = SceneFile.LoadText("""
            { "nodes": [
              { "name": "Radio", "components": [ { "type": "AudioSource", "fields": { "Clip": "music:Justlooks", "PlayOnAwake": false } } ] },
              { "name": "Bell", "components": [ { "type": "AudioSource", "fields": { "Clip": "sound:DoorBell", "PlayOnAwake": false } } ] } ] }
            """, "clips.json");

        Assert.Same(GameClips.Music(Music.Justlooks), result.Roots[0].GetComponent<AudioSource>()!.Clip);
        // An unknown name leaves that field null and is recorded as a problem, while the rest of
        // the scene still loads.
        Assert.Null(result.Roots[1].GetComponent<AudioSource>()!.Clip);
        var problem = Assert.Single(result.Problems);
        Assert.Contains("sound:DoorBell", problem.ToString());
        Assert.Contains("Clip", problem.ToString());
    }

    private AudioClip? Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        Assert.True(_converter.TryRead(document.RootElement, out var value, out var error), error);
        return (AudioClip?)value;
    }

    private string Write(AudioClip? clip)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it is disposed before the stream is read; otherwise
        // the bytes could be missing.
        using (var writer = new Utf8JsonWriter(stream)) _converter.Write(writer, clip);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
