using System.ComponentModel;
using System.Diagnostics;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Hands web and mail addresses to the desktop's opener as one argument of a process, never through a shell, so
/// no text in an address can run a command. Every other scheme (file, javascript, custom handlers) is refused.
/// </summary>
internal static class UrlOpener
{
    public static bool TryMakeStartInfo(string? url, out ProcessStartInfo startInfo, out string problem)
    {
        startInfo = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            problem = "it is not an absolute address";
            return false;
        }
        var web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (!web && uri.Scheme != Uri.UriSchemeMailto)
        {
            problem = "only http, https and mailto addresses are opened";
            return false;
        }
        if (web && uri.Host.Length == 0)
        {
            problem = "it names no host";
            return false;
        }
        startInfo = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        problem = "";
        return true;
    }

    /// <summary>Starts the opener without waiting for it; false when it could not be started.</summary>
    public static bool StartDetached(ProcessStartInfo startInfo)
    {
        try
        {
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning("Could not start " + startInfo.FileName + ": " + exception.Message);
            return false;
        }
    }

    private static string OpenerProgram() => OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
