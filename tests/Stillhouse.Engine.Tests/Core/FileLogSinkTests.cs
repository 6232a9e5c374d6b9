namespace Stillhouse.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stillhouse-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_line_of_the_file_starts_with_its_local_time_then_the_line_as_standard_output_shows_it()
    {
        var path = Path.Combine(_folder, "sub", "stillhouse.log");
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
    public void Without_a_clock_the_lines_carry_the_wall_clock_time_of_day()
    {
        var path = Path.Combine(_folder, "stillhouse.log");
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Error, "Broken");

        var line = File.ReadAllText(path).TrimEnd('\n');
        Assert.Matches(@"^\d{2}:\d{2}:\d{2}\.\d{3} \[error\] Broken$", line);
    }
}
