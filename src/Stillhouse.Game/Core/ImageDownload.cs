using System.Net;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Core;

/// <summary>
/// One picture fetched over http or https into a file. Redirects are followed here rather than by the HTTP stack,
/// so that every address on the way is checked: http and https only, never from https down to http, at most
/// <see cref="MaxRedirects"/> of them. The answer is capped at <see cref="MaxBytes"/>. Every failure comes back as
/// one line of text; nothing is thrown.
/// </summary>
internal static class ImageDownload
{
    public const int MaxRedirects = 5;

    /// <summary>A picture for the game is far smaller; anything larger is not what was asked for.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The client for <see cref="FetchAsync"/>: no redirects of its own, a time limit and the size cap.</summary>
    public static HttpClient CreateClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = TimeSpan.FromSeconds(30),
            MaxResponseContentBufferSize = MaxBytes,
        };

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp);

    /// <summary>Null once the picture of <paramref name="address"/> is stored at <paramref name="path"/>; otherwise why not, in one line.</summary>
    public static async Task<string?> FetchAsync(HttpClient http, Uri address, string path)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(address);
        if (!IsWebAddress(address)) return "refused " + address + ": only http and https are fetched";
        var current = address;
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await http.GetAsync(current).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (redirects == MaxRedirects) return "refused " + address + ": it redirects more than " + MaxRedirects + " times";
                    if (response.Headers.Location is not { } location) return "refused " + address + ": " + current + " redirects without a usable address";
                    var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (!IsWebAddress(next)) return "refused " + address + ": it redirects to " + next + ", and only http and https are fetched";
                    if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                        return "refused " + address + ": it redirects from https down to http (" + next + ")";
                    current = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return address + " could not be fetched: the server answered " + (int)response.StatusCode + " " + response.ReasonPhrase;
                var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                AtomicFile.WriteAllBytes(path, bytes);
                return null;
            }
        }
        catch (Exception exception)
        {
            // Whatever the network, the address or the disk threw, the player's log gets one line, not a trace.
            return address + " could not be stored: " + OneLine(exception.Message);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MultipleChoices or HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
