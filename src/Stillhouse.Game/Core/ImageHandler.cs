using Stillhouse.Engine;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Core;

/// <summary>
/// Fetches a picture over the network and keeps it as a PNG in the application's data directory. The file name is
/// confined to that directory: a name with a path separator or ".." is refused. Only http and https addresses are
/// fetched, redirects included (<see cref="ImageDownload"/>); a failure is one log line.
/// </summary>
public sealed class ImageHandler : MonoSingleton<ImageHandler>
{
    private static readonly HttpClient Http = ImageDownload.CreateClient();

    public void downloadImage(string address, string name)
    {
        if (!IsSafeName(name))
        {
            Debug.LogError("ImageHandler: refused the file name '" + name + "': it must be a plain name inside the data folder.");
            return;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !ImageDownload.IsWebAddress(uri))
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
        var problem = await ImageDownload.FetchAsync(Http, uri, path).ConfigureAwait(false);
        if (problem is not null) dispatcher.Enqueue(() => Debug.LogError("ImageHandler: " + problem));
    }
}
