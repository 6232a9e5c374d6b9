/*
 * Checks how pictures are fetched: which redirects are followed, which are refused, and what is
 * reported. The theory runs ImageDownload.FetchAsync against TableServer, an in-memory handler
 * that answers from a table and records the addresses asked. A second test sends ImageHandler to
 * RedirectingServer, a real HTTP listener on the loopback address, because there the handler's own
 * HTTP client is in use and must leave redirects to the same checks. Both servers send the same
 * picture bytes, which are compared with the stored file.
 */
using System.Net;
using System.Net.Sockets;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class ImageDownloadTests : GameTest
{
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    // A server answering each address from a table: a redirect ("-> target"), a status code, or the picture ("picture").
    private sealed class TableServer(Dictionary<string, string> answers) : HttpMessageHandler
    {
        /// <summary>
        /// Filled before the answer is chosen, so failed requests count too. The tests use its
        /// length to prove that a refused target was never asked for.
        /// </summary>
        public List<string> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Table keys must be written the way Uri prints them, or the lookup misses and the
            // answer becomes 404.
            var address = request.RequestUri!.ToString();
            Asked.Add(address);
            var answer = answers.GetValueOrDefault(address, "404");
            if (answer == "picture") return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Picture) });
            // Thrown straight out of the handler, with a type that is not an HTTP error, to show
            // that such an exception also ends as a returned line and not as a crash.
            if (answer == "throws") throw new UriFormatException("Invalid URI: The hostname could not be parsed.");
            if (answer.StartsWith("-> ", StringComparison.Ordinal))
            {
                var redirect = new HttpResponseMessage(HttpStatusCode.Found);
                // Drops the three characters of "-> ". Both a path such as /q.png and a full
                // address are allowed as target.
                redirect.Headers.Location = new Uri(answer[3..], UriKind.RelativeOrAbsolute);
                return Task.FromResult(redirect);
            }
            // A 301 with no Location header.
            if (answer == "redirect-nowhere") return Task.FromResult(new HttpResponseMessage(HttpStatusCode.MovedPermanently));
            // What is left must be a number; a misspelt word in a table fails here with a
            // FormatException.
            return Task.FromResult(new HttpResponseMessage((HttpStatusCode)int.Parse(answer, System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// Each row holds a label, the server's table, the expected problem (null for success) and the
    /// number of requests. The first table entry is the address the fetch starts from, and refusals
    /// name that address even when a later hop is at fault. The loop makes 6 requests: the first
    /// and five followed redirects, whose last answer redirects once more.
    /// </summary>
    public static TheoryData<string, string[], string?, int> Cases => new()
    {
        { "the picture itself", ["http://a.test/p.png picture"], null, 1 },
        { "a relative redirect, then the picture", ["http://a.test/p.png -> /q.png", "http://a.test/q.png picture"], null, 2 },
        { "https on to another https host", ["https://a.test/p.png -> https://b.test/p.png", "https://b.test/p.png picture"], null, 2 },
        { "a redirect to a local file", ["http://a.test/p.png -> file:///etc/passwd"],
            "refused http://a.test/p.png: it redirects to file:///etc/passwd, and only http and https are fetched", 1 },
        { "a second redirect to a local file", ["http://a.test/p.png -> http://b.test/p.png", "http://b.test/p.png -> file:///etc/passwd"],
            "refused http://a.test/p.png: it redirects to file:///etc/passwd, and only http and https are fetched", 2 },
        { "a redirect to ftp", ["https://a.test/p.png -> ftp://a.test/p.png"],
            "refused https://a.test/p.png: it redirects to ftp://a.test/p.png, and only http and https are fetched", 1 },
        { "from https down to http", ["https://a.test/p.png -> http://a.test/p.png"],
            "refused https://a.test/p.png: it redirects from https down to http (http://a.test/p.png)", 1 },
        { "a redirect without an address", ["http://a.test/p.png redirect-nowhere"],
            "refused http://a.test/p.png: http://a.test/p.png redirects without a usable address", 1 },
        { "a redirect loop", ["http://a.test/p.png -> /p.png"], "refused http://a.test/p.png: it redirects more than 5 times", 6 },
        { "not found", ["http://a.test/p.png 404"], "http://a.test/p.png could not be fetched: the server answered 404 Not Found", 1 },
        { "the network stack throwing", ["http://a.test/p.png throws"],
            "http://a.test/p.png could not be stored: Invalid URI: The hostname could not be parsed.", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Redirects_are_followed_over_http_and_https_only_and_every_failure_is_one_line(string what, string[] table, string? problem, int requests)
    {
        // The label only tells the cases apart in the test report.
        _ = what;
        var answers = new Dictionary<string, string>();
        foreach (var row in table)
        {
            // Splits at the first space only, since answers such as "-> /q.png" contain one
            // themselves.
            var space = row.IndexOf(' ', StringComparison.Ordinal);
            answers[row[..space]] = row[(space + 1)..];
        }
        var server = new TableServer(answers);
        // An HttpClient over a custom handler follows no redirects itself, so each hop seen here
        // was made by FetchAsync.
        using var http = new HttpClient(server);
        var path = Path.Combine(DataFolder, "p.png");

        var result = await ImageDownload.FetchAsync(http, new Uri(table[0][..table[0].IndexOf(' ', StringComparison.Ordinal)]), path);

        Assert.Equal(problem, result);
        Assert.Equal(requests, server.Asked.Count);
        if (problem is null) Assert.Equal(Picture, File.ReadAllBytes(path));
        else Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("to-file", true)]
    [InlineData("to-picture", false)]
    public void A_real_server_redirect_is_checked_by_the_handler_itself(string start, bool refused)
    {
        using var server = new RedirectingServer();
        var handler = new Node("Images").AddComponent<ImageHandler>();

        // Returns before the picture has arrived, so the loop below steps frames until there is a
        // file or a log line.
        handler.downloadImage(server.Address + start, "picture");

        var path = Path.Combine(DataFolder, "data", "picture.png");
        // A guard against a hung fetch, far beyond what it needs; the case fails instead of waiting for ever.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!Log.Contains("ImageHandler:") && !File.Exists(path))
        {
            Assert.True(DateTime.UtcNow < deadline, "the fetch neither stored the picture nor logged a line");
            Thread.Sleep(5);
            Step();
        }

        if (refused)
        {
            var line = Assert.Single(Log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Equal("ImageHandler: refused " + server.Address + "to-file: it redirects to file:///etc/passwd, and only http and https are fetched", line.Text);
            Assert.False(File.Exists(path));
        }
        else
        {
            // The relative redirect to /picture is followed silently; success logs nothing.
            Assert.Empty(Log.Lines);
            Assert.Equal(Picture, File.ReadAllBytes(path));
        }
    }

    // A local HTTP server: /to-file redirects to a local file, /to-picture to /picture, which is the picture.
    private sealed class RedirectingServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Kept so that Dispose can wait for the loop to end.
        /// </summary>
        private readonly Task _serving;

        public RedirectingServer()
        {
            // HttpListener takes only prefixes that end in a slash; tests append the bare path
            // name to it.
            Address = "http://127.0.0.1:" + FreePort() + "/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            _serving = Task.Run(Serve);
        }

        public string Address { get; }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port, which is known only after Start. The probe
            // is stopped so that the listener can bind the port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                var response = context.Response;
                switch (context.Request.Url!.AbsolutePath)
                {
                    case "/to-file":
                        response.StatusCode = 302;
                        response.RedirectLocation = "file:///etc/passwd";
                        break;
                    case "/to-picture":
                        response.StatusCode = 302;
                        response.RedirectLocation = "/picture";
                        break;
                    case "/picture":
                        response.OutputStream.Write(Picture);
                        break;
                    default:
                        response.StatusCode = 404;
                        break;
                }
                // Sends the response; without it the client would wait on an open request.
                response.Close();
            }
        }

        public void Dispose()
        {
            // Stopping comes first because it releases the pending GetContextAsync; only then can
            // the serving task finish within the wait.
            _listener.Stop();
            _listener.Close();
            _serving.Wait(TimeSpan.FromSeconds(10));
        }
    }
}
