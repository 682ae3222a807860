using System.Net;
using System.Net.Http.Headers;

namespace Brokadia.Engine.Net;

using Brokadia.Engine.Platform;

/// <summary>
/// Web requests for text and pictures: a GET of an http or https address on a background task,
/// with a time limit and a size limit, whose result reaches the main thread at the start of the
/// next frame. Picture bytes are left to the caller to decode. While <see cref="Application.ForceOffline"/>
/// is on every request fails at once.
/// </summary>
public static class WebRequest
{
    static HttpClient? _client;

    /// <summary>Longest a request may take, headers and body together.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// When on, only loopback addresses (127.0.0.1, ::1, localhost) are fetched and every other request
    /// fails at once: tests run the real game, which must never reach outside servers from them.
    /// </summary>
    public static bool LoopbackOnly { get; set; }

    /// <summary>Largest body accepted; larger answers fail.</summary>
    public static int MaxResponseBytes { get; set; } = 8 * 1024 * 1024;

    public static WebRequestOperation GetText(string url) => Start(url, WebRequestKind.Text, MaxResponseBytes, Timeout);

    /// <summary>Fetches text whose body may hold at most <paramref name="maxBytes"/> (and never more than <see cref="MaxResponseBytes"/>).</summary>
    public static WebRequestOperation GetText(string url, int maxBytes) => Start(url, WebRequestKind.Text, Math.Min(maxBytes, MaxResponseBytes), Timeout);

    /// <summary>Fetches a picture; decode <see cref="WebRequestOperation.Bytes"/> once it is done.</summary>
    public static WebRequestOperation GetTexture(string url) => Start(url, WebRequestKind.Texture, MaxResponseBytes, Timeout);

    /// <summary>Fetches a picture of at most <paramref name="maxBytes"/> (and never more than <see cref="MaxResponseBytes"/>).</summary>
    public static WebRequestOperation GetTexture(string url, int maxBytes) => Start(url, WebRequestKind.Texture, Math.Min(maxBytes, MaxResponseBytes), Timeout);

    /// <summary>A GET with its own size and time limits (small answers that must come quickly).</summary>
    public static WebRequestOperation Get(string url, WebRequestKind kind, int maxBytes, TimeSpan timeout) =>
        Start(url, kind, Math.Clamp(maxBytes, 1, MaxResponseBytes), timeout <= TimeSpan.Zero || timeout > Timeout ? Timeout : timeout);

    static WebRequestOperation Start(string url, WebRequestKind kind, int limit, TimeSpan timeout)
    {
        var op = new WebRequestOperation(url ?? "", kind);
        var sys = WebRequestSystem.ForCurrentHost;
        if (sys == null)
        {
            op.Complete(0, Array.Empty<byte>(), "No engine host is running");
            return op;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            sys.Post(op, 0, Array.Empty<byte>(), "Only absolute http and https addresses can be fetched");
            return op;
        }
        if (LoopbackOnly && !uri.IsLoopback)
        {
            sys.Post(op, 0, Array.Empty<byte>(), "Only loopback addresses are fetched in this run");
            return op;
        }
        if (Application.ForceOffline)
        {
            sys.Post(op, 0, Array.Empty<byte>(), "The network is switched off");
            return op;
        }
        _ = Task.Run(() => Fetch(sys, op, uri, kind, timeout, limit));
        return op;
    }

    static HttpClient Client => _client ??= new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    static async Task Fetch(WebRequestSystem sys, WebRequestOperation op, Uri uri, WebRequestKind kind, TimeSpan timeout, int limit)
    {
        using var timer = new CancellationTokenSource(timeout);
        CancellationTokenSource linked;
        try { linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, op.Cancel.Token); }
        catch (ObjectDisposedException) { return; }
        using var _ = linked;
        int status = 0;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.UserAgent.Add(new ProductInfoHeaderValue("Brokadia", Application.Version));
            if (kind == WebRequestKind.Texture) request.Headers.Accept.ParseAdd("image/*");
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long declared && declared > limit)
            {
                sys.Post(op, status, Array.Empty<byte>(), $"Answer of {declared} bytes is larger than the limit of {limit}");
                return;
            }
            byte[]? body = await ReadLimited(response.Content, limit, linked.Token).ConfigureAwait(false);
            if (body == null)
            {
                sys.Post(op, status, Array.Empty<byte>(), $"Answer is larger than the limit of {limit} bytes");
                return;
            }
            string? error = status >= 400 ? $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}" : null;
            sys.Post(op, status, body, error);
        }
        catch (OperationCanceledException)
        {
            sys.Post(op, status, Array.Empty<byte>(), op.Cancel.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (ObjectDisposedException)
        {
            sys.Post(op, status, Array.Empty<byte>(), "Request aborted");
        }
        catch (HttpRequestException e)
        {
            sys.Post(op, status, Array.Empty<byte>(), e.Message);
        }
        catch (IOException e)
        {
            sys.Post(op, status, Array.Empty<byte>(), e.Message);
        }
        catch (Exception e)
        {
            sys.Post(op, status, Array.Empty<byte>(), $"{e.GetType().Name}: {e.Message}");
        }
    }

    static async Task<byte[]?> ReadLimited(HttpContent content, int limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
