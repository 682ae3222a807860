namespace Brokadia.Engine.Net;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;

/// <summary>
/// Reachability while an ad server is configured: reachable while that server answers its health
/// address. The check runs on a background task every few seconds and never holds up a frame; until
/// the first answer the network counts as reachable, so a first request finds out for itself.
/// </summary>
internal static class AdServerProbe
{
    const long IntervalMilliseconds = 3000;
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = ProbeTimeout })
    {
        Timeout = ProbeTimeout,
    };

    static volatile bool _reachable = true;
    static string? _server;
    static long _checkedAt;
    static bool _checked;
    static int _running;

    public static NetworkReachability Current(string server)
    {
        long now = Environment.TickCount64;
        if (!ReferenceEquals(server, _server))
        {
            _server = server;
            _reachable = true;
            _checked = false;
        }
        if ((!_checked || now - _checkedAt >= IntervalMilliseconds) && Interlocked.CompareExchange(ref _running, 1, 0) == 0)
        {
            _checked = true;
            _checkedAt = now;
            _ = Task.Run(() => Probe(server));
        }
        return _reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    static async Task Probe(string server)
    {
        bool ok = false;
        try
        {
            if (Uri.TryCreate(server + "health", UriKind.Absolute, out var uri))
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                ok = response.IsSuccessStatusCode;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException) { }
        finally
        {
            if (ReferenceEquals(server, _server))
            {
                if (ok != _reachable) Log.Warning(ok ? $"Ad server {server} answers again" : $"Ad server {server} does not answer; the network counts as unreachable");
                _reachable = ok;
            }
            Interlocked.Exchange(ref _running, 0);
        }
    }
}
