using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio;

/// <summary>Writes the made clips out as WAV files, for checking by ear and for sound designers.</summary>
public static class ClipExport
{
    /// <summary>Writes every music track as <c>music-&lt;Member&gt;.wav</c> and every sound but
    /// <see cref="Sound.None"/> (the story lines too, at the rate of their recordings) as
    /// <c>sound-&lt;Member&gt;.wav</c> into <paramref name="directory"/> (made when missing); returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        GameClips.PrepareAll();
        var written = new List<string>();
        foreach (var track in Enum.GetValues<Music>()) written.Add(Write(directory, "music-" + track, GameClips.Music(track)));
        foreach (var sound in Enum.GetValues<Sound>())
        {
            if (sound == Sound.None) continue;
            written.Add(Write(directory, "sound-" + sound, GameClips.Sound(sound)));
        }
        return written;
    }

    private static string Write(string directory, string stem, AudioClip clip)
    {
        var path = Path.Combine(directory, stem + ".wav");
        WavWriter.Write(path, clip);
        return path;
    }
}
