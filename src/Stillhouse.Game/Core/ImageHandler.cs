using Stillhouse.Engine;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Core;

/// <summary>
/// Fetches a picture over the network and keeps it as a PNG in the application's data directory. The file name is
/// confined to that directory: a name with a path separator or ".." is refused.
/// </summary>
public sealed class ImageHandler : MonoSingleton<ImageHandler>
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public void downloadImage(string address, string name)
    {
        if (!IsSafeName(name))
        {
            Debug.LogError("ImageHandler: refused the file name '" + name + "': it must be a plain name inside the data folder.");
            return;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogError("ImageHandler: refused the address '" + address + "': only http and https are fetched.");
            return;
        }
        var path = Path.Combine(Application.PersistentDataPath, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        var dispatcher = Node.Runtime.Dispatcher;
        TaskUtils.PlayTask(Fetch(uri, path, dispatcher));
    }

    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal) &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static async Task Fetch(Uri uri, string path, MainThreadDispatcher dispatcher)
    {
        try
        {
            var bytes = await Http.GetByteArrayAsync(uri).ConfigureAwait(false);
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            dispatcher.Enqueue(() => Debug.LogError("ImageHandler: " + uri + " could not be stored: " + exception.Message));
        }
    }
}
