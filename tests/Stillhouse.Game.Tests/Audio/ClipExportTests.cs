/*
 * Exports the clips into a folder under the test's data directory and checks the returned paths
 * against the disk, then decodes one file and compares its frame count with the clip in memory.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.Audio;

public sealed class ClipExportTests : GameTest
{
    [Fact]
    public void Writes_every_track_and_sound_as_a_wav_file_named_after_its_member()
    {
        var folder = Path.Combine(DataFolder, "sounds");

        var files = ClipExport.WriteAll(folder);

        // The minus one leaves out Sound.None, which has no clip to write.
        Assert.Equal(Enum.GetValues<Music>().Length + Enum.GetValues<Sound>().Length - 1, files.Count);
        Assert.Equal(files.Order(), Directory.GetFiles(folder).Order());
        Assert.Contains(Path.Combine(folder, "music-Flutter.wav"), files);
        Assert.Contains(Path.Combine(folder, "sound-OPEN_MonTalk02.wav"), files);
        Assert.True(WavReader.TryDecode(File.ReadAllBytes(Path.Combine(folder, "sound-DogBraking.wav")), "bark", out var bark, out var error), error);
        Assert.Equal(GameClips.Sound(Sound.DogBraking).Frames, bark.Frames);
        Assert.Empty(Log.Lines);
    }
}
