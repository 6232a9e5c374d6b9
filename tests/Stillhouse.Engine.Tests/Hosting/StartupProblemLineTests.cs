/*
 * Checks that a StartupProblemException thrown by Boot ends the run with exit code 1 and leaves
 * its bare message as the only error line, where other exceptions from Boot are logged as "Boot
 * failed".
 */
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Tests.Platform;

namespace Stillhouse.Engine.Tests.Hosting;

public sealed class StartupProblemLineTests : PlatformTest
{
    [Fact]
    public void A_start_up_problem_in_boot_is_one_error_line_without_a_trace_and_exit_1()
    {
        var options = new HostOptions
        {
            Frames = 5,
            DataFolder = Folder,
            Boot = static _ => throw new StartupProblemException("There is no scene named 'NoSuch' in the scene catalog."),
        };
        options.ExtraLogSinks.Add(Log);
        var host = new HeadlessHost();

        var exit = host.Run(options);

        Assert.Equal(1, exit);
        Assert.Equal(0, host.FramesRun);
        var line = Assert.Single(Log.Lines, static l => l.Level == LogLevel.Error);
        Assert.Equal("There is no scene named 'NoSuch' in the scene catalog.", line.Text);
        // The message itself contains no " at ", so any hit would come from a stack trace.
        Assert.DoesNotContain(Log.Lines, static l => l.Text.Contains(" at ", StringComparison.Ordinal) || l.Text.Contains("Boot failed", StringComparison.Ordinal));
    }
}
