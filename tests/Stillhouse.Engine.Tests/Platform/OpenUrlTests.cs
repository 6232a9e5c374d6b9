/*
 * Checks which addresses OpenUrl hands to the system's opener and in what form.
 * Application.StartProcess is replaced by a recorder, so an accepted address ends up in _started
 * and no program runs. The last test calls UrlOpener directly to see a real start fail.
 */
using System.Diagnostics;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class OpenUrlTests : PlatformTest
{
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Returning true tells OpenUrl that the opener started, which is the result it passes on.
    /// </summary>
    public OpenUrlTests() => Application.StartProcess = info =>
    {
        _started.Add(info);
        return true;
    };

    /// <summary>
    /// Covers other schemes, plain paths, text that looks like an option, blanks, and a web scheme
    /// without a host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http://")]
    public void Anything_but_a_web_or_mail_address_is_refused_and_logged(string url)
    {
        Assert.False(Application.OpenUrl(url));

        Assert.Empty(_started);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Not opening", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/store?id=stillhouse&ref=menu", "https://example.com/store?id=stillhouse&ref=menu")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("mailto:help@example.com", "mailto:help@example.com")]
    [InlineData("https://example.com/a b;$(reboot)", "https://example.com/a%20b;$(reboot)")]
    public void A_web_or_mail_address_goes_to_the_opener_as_one_argument_without_a_shell(string url, string argument)
    {
        Assert.True(Application.OpenUrl(url));

        // What is passed on is the normalised address: scheme and host in lower case, a slash for
        // an empty path, and a space as %20. Characters such as ; and $ stay as they are, because
        // no shell reads them.
        var info = Assert.Single(_started);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must travel in ArgumentList, where it stays one argument, and not in
        // Arguments, which is split at spaces.
        Assert.Equal("", info.Arguments);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_reported()
    {
        // The folder is fresh for this case, so the path cannot exist and the start is bound to
        // fail.
        var missing = new ProcessStartInfo(Path.Combine(Folder, "no-such-opener")) { UseShellExecute = false };

        Assert.False(UrlOpener.StartDetached(missing));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no-such-opener"));
    }
}
