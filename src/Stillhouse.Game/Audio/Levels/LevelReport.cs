/*
 * Builds a loudness table for the game's clips and prints it as fixed-width text. Rows gathers one
 * measured row per clip, and Write takes such a list and never touches a clip, so measuring and
 * printing can be done apart. Each clip is measured afresh through Loudness, and its distance from
 * target comes from MixLevels, the same targets ClipLeveller levels to.
 */
using System.Globalization;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// The loudness of every clip the game plays, for the <c>sounds</c> command: each music track, each effect
/// (the story lines among them) and each voice line no effect already names, then the spread of every kind
/// about its target.
/// </summary>
public static class LevelReport
{
    public static IReadOnlyList<LevelRow> Rows()
    {
        GameClips.PrepareAll();
        var rows = new List<LevelRow>();
        foreach (var track in Enum.GetValues<Music>()) rows.Add(Row(ClipName.Music(track), GameClips.Music(track), MixKind.Music));
        // Filled by the effect loop and read by the voice loop, so effects must come first or
        // story lines would be listed twice.
        var story = new HashSet<(VoiceCharacter, int)>();
        foreach (var sound in Enum.GetValues<Sound>())
        {
            // None has no kind: MixLevels.KindOf would throw on it, as on any new Sound given
            // neither a kind there nor a StoryVoices entry.
            if (sound == Sound.None) continue;
            if (StoryVoices.TryGet(sound, out var character, out var index)) story.Add((character, index));
            rows.Add(Row(ClipName.Sound(sound), GameClips.Sound(sound), MixLevels.KindOf(sound)));
        }
        foreach (var line in GameClips.Voices.Lines)
        {
            if (story.Contains((line.Character, line.Index))) continue;
            rows.Add(Row(ClipName.Voice(line.Character, line.Index), GameClips.Voice(line.Character, line.Index), MixKind.Voice));
        }
        return rows;
    }

    public static void Write(IReadOnlyList<LevelRow> rows, TextWriter output)
    {
        output.WriteLine("loudness: gated K-weighted (LUFS-like: 400 ms blocks, -70 dB and -10 dB gates); RMS and peak in dBFS");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,-10} {2,8} {3,8} {4,8} {5,8}", "clip", "kind", "rms", "peak", "loudness", "vs kind"));
        foreach (var row in rows)
        {
            var level = row.Loudness;
            // The last column is loudness minus target: a Foley clip at -23.4 against -24.0 shows
            // +0.6. A silent clip shows negative infinity.
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,-10} {2,8:0.0} {3,8:0.0} {4,8:0.0} {5,8:+0.0;-0.0;0.0}",
                row.Name, row.Kind, level.RmsDb, level.PeakDb, level.Lufs, level.Lufs - MixLevels.Target(row.Kind)));
        }
        output.WriteLine();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-10} {1,5} {2,8} {3,8} {4,8} {5,8} {6,9}", "kind", "clips", "target", "quietest", "loudest", "spread", "top peak"));
        foreach (var kind in Enum.GetValues<MixKind>())
        {
            // Opposite infinities let the first row replace them. One silent clip makes quietest
            // negative infinity and the spread infinite.
            double quietest = double.PositiveInfinity, loudest = double.NegativeInfinity, peak = double.NegativeInfinity;
            var count = 0;
            foreach (var row in rows)
            {
                if (row.Kind != kind) continue;
                count++;
                quietest = Math.Min(quietest, row.Loudness.Lufs);
                loudest = Math.Max(loudest, row.Loudness.Lufs);
                peak = Math.Max(peak, row.Loudness.PeakDb);
            }
            // Without a row the starting infinities would be printed, so the kind is left out.
            if (count == 0) continue;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-10} {1,5} {2,8:0.0} {3,8:0.0} {4,8:0.0} {5,8:0.0} {6,9:0.0}",
                kind, count, MixLevels.Target(kind), quietest, loudest, loudest - quietest, peak));
        }
    }

    // Rows are named as scene files name the clip: a story line under its effect, not under its recording.
    private static LevelRow Row(string name, AudioClip clip, MixKind kind) => new(name, kind, Loudness.Measure(clip));
}
