/*
 * Checks the log sinks from both sides: the text, times and file modes they produce, and how they
 * behave when the target refuses data. Working cases write real files below a temporary folder and
 * read them back once the sink is disposed. Failing cases use a stream that throws at a chosen
 * point, or the device /dev/full, and collect the sink's single complaint in a StringWriter in
 * place of standard error.
 */
using System.Runtime.Versioning;

namespace Stillhouse.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no two cases share a folder, and Dispose
    /// removes it with all that the case wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("stillhouse-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_line_of_the_file_starts_with_its_local_time_then_the_line_as_standard_output_shows_it()
    {
        // The folder "sub" does not exist yet, so the sink has to create it.
        var path = Path.Combine(_folder, "sub", "stillhouse.log");
        // One time per line: the sink may read the clock only once for each write, or the later
        // lines would get the wrong times. The small values in the first entry show the padding,
        // 9:5:7 and 42 ms becoming 09:05:07.042.
        var times = new Queue<DateTime>([
            new DateTime(2026, 12, 25, 9, 5, 7, 42),
            new DateTime(2026, 12, 25, 14, 3, 27, 512),
            new DateTime(2026, 12, 25, 23, 59, 59, 999),
        ]);
        using (var sink = new FileLogSink(path, times.Dequeue))
        {
            sink.Write(LogLevel.Info, "<color=green>Load all data in game</color>");
            sink.Write(LogLevel.Warning, "Careful");
            sink.Write(LogLevel.Error, "Broken");
        }

        Assert.Equal(
            [
                "09:05:07.042 <color=green>Load all data in game</color>",
                "14:03:27.512 [warning] Careful",
                "23:59:59.999 [error] Broken",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Lines_logged_again_and_again_during_play_allocate_nothing_once_the_file_is_open()
    {
        var path = Path.Combine(_folder, "stillhouse.log");
        var time = new DateTime(2026, 12, 25, 17, 4, 5, 6);
        using (var sink = new FileLogSink(path, () => time))
        {
            // The first write stays outside the measurement, because opening the file and
            // preparing buffers may allocate.
            sink.Write(LogLevel.Info, "Set slowmotion to: 1");
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, "Set slowmotion to: 1");
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }

        var lines = File.ReadAllLines(path);
        // The one line before the measurement and the 200 within it: none may be lost for the sake
        // of not allocating.
        Assert.Equal(201, lines.Length);
        Assert.All(lines, line => Assert.Equal("17:04:05.006 Set slowmotion to: 1", line));
    }

    [Fact]
    public void Without_a_clock_the_lines_carry_the_wall_clock_time_of_day()
    {
        var path = Path.Combine(_folder, "stillhouse.log");
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Error, "Broken");

        var line = File.ReadAllText(path).TrimEnd('\n');
        // The real time is unknown here, so only its shape is checked.
        Assert.Matches(@"^\d{2}:\d{2}:\d{2}\.\d{3} \[error\] Broken$", line);
    }

    public enum FailurePoint
    {
        Write,
        Flush,
        Dispose,
    }

    // A disk that fills up at one point: every call there throws as a full disk does.
    private sealed class FullDiskStream(FailurePoint failAt) : Stream
    {
        public int Writes { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counted before the throw, so a failed attempt counts as well; the theory below
            // relies on this to see whether the sink tried again.
            Writes++;
            if (failAt == FailurePoint.Write) throw new IOException("No space left on device");
        }

        public override void Flush()
        {
            if (failAt == FailurePoint.Flush) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && failAt == FailurePoint.Dispose) throw new IOException("No space left on device");
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    private const string FailureLine =
        "stillhouse: the log file /full/stillhouse.log cannot be written (No space left on device); its log lines are dropped from now on";

    /// <summary>
    /// The number is how many writes reach the stream. Failing in Write, the first line is
    /// attempted and the rest dropped, so 1. Failing in Flush also gives 1, which holds only if the
    /// sink flushes after each line. Failing in Dispose, all three lines get through before closing
    /// fails, so 3.
    /// </summary>
    [Theory]
    [InlineData(FailurePoint.Write, 1)]
    [InlineData(FailurePoint.Flush, 1)]
    [InlineData(FailurePoint.Dispose, 3)]
    public void A_file_that_cannot_be_written_is_reported_once_on_standard_error_and_its_lines_are_dropped(FailurePoint failAt, int writesReached)
    {
        var stream = new FullDiskStream(failAt);
        var errors = new StringWriter();
        // The second argument is the wording by which the report names the target, as FailureLine
        // shows.
        var sink = new FileLogSink(stream, "the log file /full/stillhouse.log", errors: errors);

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Warning, "two");
        sink.Write(LogLevel.Error, "three");
        sink.Dispose();
        // A second Dispose and a write after closing must neither throw, nor reach the stream, nor
        // add another report.
        sink.Dispose();
        sink.Write(LogLevel.Info, "after closing");

        Assert.Equal(FailureLine + Environment.NewLine, errors.ToString());
        // After the failure nothing more is tried: a line that failed is not written again at closing either.
        Assert.Equal(writesReached, stream.Writes);
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void The_sink_goes_quiet_on_a_device_that_is_always_full_and_leaves_the_device_as_it_was()
    {
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");
        // The sink narrows the mode of an ordinary log file to its owner; doing that to a shared
        // device would break it for other programs, so the mode is compared afterwards.
        var modeBefore = File.GetUnixFileMode("/dev/full");
        var errors = new StringWriter();

        using (var sink = new FileLogSink("/dev/full", errors: errors))
        {
            for (var i = 0; i < 3; i++) sink.Write(LogLevel.Info, "line " + i);
        }

        // The runtime's own file error carries the path in its message, which is why the text in
        // brackets differs from that of FullDiskStream.
        Assert.Equal(
            "stillhouse: the log file /dev/full cannot be written (No space left on device : '/dev/full'); its log lines are dropped from now on" + Environment.NewLine,
            errors.ToString());
        Assert.Equal(modeBefore, File.GetUnixFileMode("/dev/full"));
    }

    [Fact]
    public void Standard_output_that_cannot_be_written_is_reported_once_and_goes_quiet()
    {
        // AutoFlush passes each line on to the stream at once; without it the lines would sit in
        // the writer's buffer and the failure would not show during the writes.
        var output = new StreamWriter(new FullDiskStream(FailurePoint.Write)) { AutoFlush = true };
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors);

        for (var i = 0; i < 3; i++) sink.Write(LogLevel.Error, "line " + i);

        Assert.Equal(
            "stillhouse: standard output cannot be written (No space left on device); its log lines are dropped from now on" + Environment.NewLine,
            errors.ToString());
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void The_log_file_is_readable_by_its_owner_only_even_when_an_earlier_run_left_it_open_to_all()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix's");
        var fresh = Path.Combine(_folder, "new", "stillhouse.log");
        var earlier = Path.Combine(_folder, "stillhouse.log");
        File.WriteAllText(earlier, "an earlier run\n");
        // Set explicitly, because the mode of a newly created file depends on the umask of whoever
        // runs the tests.
        File.SetUnixFileMode(earlier, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        foreach (var path in new[] { fresh, earlier })
        {
            // Disposed at the end of each round, so both files are closed before their modes are
            // read.
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, "the player's record");
        }

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(fresh));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(earlier));
        // A folder needs the execute bit as well, or its owner could not open files within it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(fresh)!));
    }
}
