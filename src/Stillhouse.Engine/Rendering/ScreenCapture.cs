using System.Collections.Concurrent;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Screenshots asked for by the game. A request is taken by the window backend after the frame has been drawn
/// and written as a PNG; the headless host has no picture to take and reports that instead.
/// </summary>
public static class ScreenCapture
{
    private static readonly ConcurrentQueue<(string Path, Action<bool>? Done)> Requests = new();

    /// <summary>Set by a backend that can take pictures.</summary>
    public static bool IsAvailable { get; set; }

    /// <summary>Requests not yet taken by a host.</summary>
    internal static int PendingRequests => Requests.Count;

    internal static void Reset()
    {
        IsAvailable = false;
        Requests.Clear();
    }

    /// <summary>Saves the screen as it is at the end of this frame to <paramref name="path"/>; <paramref name="done"/>
    /// learns whether it worked.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? done = null)
    {
        if (!IsAvailable)
        {
            Debug.LogWarning("No screen to capture in this run; " + path + " was not written.");
            done?.Invoke(false);
            return;
        }
        Requests.Enqueue((path, done));
    }

    /// <summary>For backends: the next request, if any.</summary>
    public static bool TryTakeRequest(out string path, out Action<bool>? done)
    {
        var taken = Requests.TryDequeue(out var request);
        path = request.Path;
        done = request.Done;
        return taken;
    }
}
