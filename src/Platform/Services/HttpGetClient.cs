using System.Net.Sockets;
using System.Text;

namespace Platform.Services;

/// <summary>
/// The standard HTTP client behind <see cref="IHttpGet"/>: redirects followed, certificates checked, a finite
/// timeout reported as a connection failure, the body decoded as UTF-8 without its BOM and capped in size.
/// </summary>
public sealed class HttpGetClient : IHttpGet
{
    public const int MaxBodyBytes = 256 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // made by the first request, on its worker: building the handler loads the networking libraries, which kept
    // the window from opening for a hundredth of a second when every host made it at its start
    private static class Connection
    {
        // the addresses one GET has connected for; redirects go on, but a connection dropped without an answer is not asked again
        public static readonly HttpRequestOptionsKey<HashSet<string>> Asked = new("asked");

        // one handler for the process: connections are pooled across runs
        public static readonly HttpClient Shared = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            ConnectCallback = ConnectOnce,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    private readonly string? _base;
    private readonly TimeSpan _timeout;

    /// <param name="baseAddress">Scheme, host and port, e.g. "http://127.0.0.1:8080"; null or empty: no endpoint.</param>
    public HttpGetClient(string? baseAddress, TimeSpan? timeout = null)
    {
        _base = string.IsNullOrWhiteSpace(baseAddress) ? null : baseAddress.Trim().TrimEnd('/');
        _timeout = timeout ?? DefaultTimeout;
    }

    public string? BaseAddress => _base;

    public Task<HttpResult> Get(string pathAndQuery)
    {
        if (_base is null) return Task.FromResult(HttpResult.ConnectionError("no endpoint configured"));
        if (!Uri.TryCreate(_base + pathAndQuery, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(HttpResult.ConnectionError($"'{_base}' is not an http or https address"));
        // Task.Run: even the name lookup stays off the main thread
        return Task.Run(() => Fetch(uri));
    }

    private async Task<HttpResult> Fetch(Uri uri)
    {
        using var cts = new CancellationTokenSource(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Options.Set(Connection.Asked, new HashSet<string>());
            using var response = await Connection.Shared.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status < 200 || status > 299) return HttpResult.ProtocolError(status, $"status {status}");
            var bytes = await ReadCapped(response, cts.Token).ConfigureAwait(false);
            if (bytes is null) return HttpResult.ProtocolError(status, $"body larger than {MaxBodyBytes} bytes");
            int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return HttpResult.Success(Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip));
        }
        catch (OperationCanceledException)
        {
            return HttpResult.ConnectionError($"no answer within {_timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException)
        {
            return HttpResult.ConnectionError(e.Message);
        }
    }

    private static async ValueTask<Stream> ConnectOnce(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var request = context.InitialRequestMessage;
        if (request.Options.TryGetValue(Connection.Asked, out var asked) && !asked.Add(request.RequestUri!.AbsoluteUri))
            throw new HttpRequestException("the connection closed without an answer");
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    // null when the body is over the cap; never reads more than one byte past it
    private static async Task<byte[]?> ReadCapped(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBodyBytes) return null;
        }
        return buffer.ToArray();
    }
}
