/*
 * Checks that BoundedFile reads only regular files up to a size limit and answers Read, Missing or
 * Refused, with a reason when refused. The same kinds of special file are then put where the
 * preferences and a scene are expected, to show that both readers turn a refusal into one log line
 * and carry on.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Tests;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class BoundedFileTests : PlatformTest
{
    private const int Limit = 1000;

    private string Path_ => Path.Combine(Folder, "file");

    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    /// <summary>
    /// Covers the empty file, the smallest one and one of exactly the limit, which is still
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Limit)]
    public void A_regular_file_up_to_the_limit_is_read_whole(int size)
    {
        var content = new byte[size];
        Random.Shared.NextBytes(content);
        File.WriteAllBytes(Path_, content);

        Assert.Equal(FileReadResult.Read, BoundedFile.TryReadAllBytes(Path_, Limit, out var bytes, out var problem));
        Assert.Equal(content, bytes);
        Assert.Equal("", problem);
    }

    [Fact]
    public void Nothing_there_is_missing_and_a_byte_order_mark_is_not_text()
    {
        Assert.Equal(FileReadResult.Missing, BoundedFile.TryReadAllText(Path_, Limit, out _, out _));
        // The first three bytes are the UTF-8 byte order mark, so five bytes on disk give a text
        // of two characters.
        File.WriteAllBytes(Path_, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal(FileReadResult.Read, BoundedFile.TryReadAllText(Path_, Limit, out var text, out _));
        Assert.Equal("{}", text);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void What_is_not_a_regular_file_within_the_limit_is_refused_with_a_reason(string kind)
    {
        SpecialFiles.Make(kind, Path_, Limit);

        // Runs as a task so that a blocked read fails the case after the wait instead of hanging
        // the run. The tuple is evaluated left to right, so the call has filled bytes and problem
        // before they are taken.
        var read = Task.Run(() => (BoundedFile.TryReadAllBytes(Path_, Limit, out var bytes, out var problem), bytes, problem));
        // A pipe that was opened would wait for a writer for ever: finishing at all is part of the check.
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "the read of " + kind + " did not return");

        var (result, bytesRead, reason) = read.Result;
        Assert.Equal(FileReadResult.Refused, result);
        Assert.Empty(bytesRead);
        // The size in the message is Limit, so changing that constant means changing this text
        // too.
        Assert.Contains(kind == SpecialFiles.TooLarge ? "larger than the 1000 bytes" : kind == SpecialFiles.Directory ? "directory" : "not a regular file", reason, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_are_not_a_regular_file_start_empty_with_one_line(string kind)
    {
        var path = Path.Combine(Folder, Preferences.FileName);
        // Uses the store's own limit, so the oversized kind is too large for this reader and not
        // just for the small Limit above.
        SpecialFiles.Make(kind, path, PreferenceStore.MaxFileBytes);

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("Data"));
        Assert.Single(Log.Lines, line => line.Text.StartsWith("Could not read the preferences from " + path + ": ", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void A_scene_file_that_is_not_a_regular_file_is_one_problem(string kind)
    {
        var path = Path.Combine(Folder, "room.scene.json");
        SpecialFiles.Make(kind, path, SceneFile.MaxFileBytes);

        var result = SceneFile.Load(path);

        var problem = Assert.Single(result.Problems);
        Assert.Contains("scene file could not be read: ", problem.ToString(), StringComparison.Ordinal);
        // Counts the whole log, so a second line about the same file would fail the case.
        Assert.Single(Log.Lines);
    }
}
