/*
 * Holds the game's clips to their level plan: loudness near the target of each kind, peaks no
 * higher than -1 dBFS, and feet and doors below the voices and the music. LevelReport.Rows
 * supplies the measured rows, and the first two tests turn offending rows into text, so that a
 * failure names the clip and its figure. The last two tests cover the kind given to each sound and
 * the printed table.
 */
using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Game.Tests.Audio;

/// <summary>The levels every clip of the game is made at, measured as the sounds table measures them.</summary>
public sealed class MixLevelTests : GameTest
{
    /// <summary>
    /// Allowed on either side of the target: a kind aimed at -20 accepts -22 to -18.
    /// </summary>
    private const double Tolerance = 2.0;

    // -1 dBFS as an amplitude: no clip may pass it.
    private static readonly double CeilingDb = -1.0;

    private static readonly Sound[] FeetAndDoors =
    [
        Sound.TomFootstep, Sound.MomFootstep, Sound.DadFootstep, Sound.MomOrDadRun,
        Sound.OpenDoor, Sound.CloseDoor, Sound.OpenCabinet, Sound.CloseCabinet,
    ];

    [Fact]
    public void Every_clip_sits_within_two_dB_of_the_target_of_its_kind()
    {
        var rows = LevelReport.Rows();

        var off = rows.Where(row => Math.Abs(row.Loudness.Lufs - MixLevels.Target(row.Kind)) > Tolerance)
            .Select(row => row.Name + " " + row.Loudness.Lufs.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " against " + MixLevels.Target(row.Kind));
        Assert.Empty(off);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void No_clip_peaks_above_minus_one_dBFS()
    {
        var over = LevelReport.Rows().Where(row => row.Loudness.PeakDb > CeilingDb).Select(row => row.Name + " peaks at " + row.Loudness.PeakDb);

        Assert.Empty(over);
    }

    [Fact]
    public void Feet_and_doors_are_quieter_than_every_voice_and_every_track()
    {
        var rows = LevelReport.Rows();
        var quietestAbove = rows.Where(row => row.Kind is MixKind.Voice or MixKind.Music).Min(row => row.Loudness.Lufs);

        foreach (var sound in FeetAndDoors)
        {
            var level = Loudness.Measure(GameClips.Sound(sound)).Lufs;
            // The margin is a full unit: if the quietest voice or track reads -18.0, each listed
            // sound must read below -19.0.
            Assert.True(level < quietestAbove - 1.0, $"{sound} at {level:0.0} against the quietest voice or track at {quietestAbove:0.0}");
        }
    }

    [Fact]
    public void Every_sound_but_none_has_a_kind_and_the_story_lines_are_voices()
    {
        foreach (var sound in Enum.GetValues<Sound>())
        {
            if (sound == Sound.None) continue;
            var kind = MixLevels.KindOf(sound);
            // For a sound that is no story line, the KindOf call above is the whole check, since
            // an exception from it fails the test.
            if (StoryVoices.TryGet(sound, out _, out _)) Assert.Equal(MixKind.Voice, kind);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => MixLevels.KindOf(Sound.None));
    }

    [Fact]
    public void The_table_prints_a_row_for_every_clip_and_a_summary_of_every_kind()
    {
        var rows = LevelReport.Rows();
        var output = new StringWriter();

        LevelReport.Write(rows, output);

        var lines = output.ToString().Split('\n');
        // Some voice lines are also story sounds. Such a line has its row under the sound's name,
        // so its voice name is filtered out here, and the row count at the end would expose a clip
        // listed twice.
        var expected = Enum.GetValues<Music>().Select(ClipName.Music)
            .Concat(Enum.GetValues<Sound>().Where(sound => sound != Sound.None).Select(ClipName.Sound))
            .Concat(GameClips.Voices.Lines.Select(line => ClipName.Voice(line.Character, line.Index))
                .Where(name => !Enum.GetValues<Sound>().Any(sound => StoryVoices.TryGet(sound, out var c, out var i) && ClipName.Voice(c, i) == name)));
        // The trailing space stops a name from matching a longer one: "voice:father/1 " does not
        // fit a row for "voice:father/12".
        foreach (var name in expected) Assert.Single(lines, line => line.StartsWith(name + " ", StringComparison.Ordinal));
        foreach (var kind in Enum.GetValues<MixKind>()) Assert.Single(lines, line => line.StartsWith(kind + " ", StringComparison.Ordinal));
        Assert.Equal(expected.Count(), rows.Count);
    }
}
