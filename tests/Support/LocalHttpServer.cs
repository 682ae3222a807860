/*
 * Answers web requests in tests from a table of paths that the test fills with Route and Hang. The
 * constructor starts a background accept loop, which hands each connection to its own Serve task.
 * Serve reads the request head, records it, looks up the path and writes one answer before
 * closing. Dispose cancels the token that the accept, the reads and writes and the held requests
 * wait on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brokadia.Tests.Support;
/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for web-request tests: each path answers as the test says,
/// one request per connection. It can also hold a request unanswered (for timeouts).
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Answer> _routes = new();
    readonly List<string> _requests = new();

    public LocalHttpServer()
    {
        // Port 0 lets the system choose a free port, so the number can be read only once the
        // listener has started.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The raw request heads received, oldest first.</summary>
    public IReadOnlyList<string> Requests { get { lock (_requests) return _requests.ToArray(); } }

    public void Route(string path, int status, byte[] body, bool sendLength = true, string reason = "OK") =>
        _routes[path] = new Answer(status, reason, body, sendLength, Hang: false);

    public void Route(string path, int status, string body, string reason = "OK") => Route(path, status, Encoding.UTF8.GetBytes(body), true, reason);

    /// <summary>Requests to <paramref name="path"/> are read and never answered.</summary>
    public void Hang(string path) => _routes[path] = new Answer(0, "", Array.Empty<byte>(), false, Hang: true);

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection held by a Hang route does not keep later ones from
            // being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buf = new byte[1];
            // One byte at a time stops exactly at the blank line that ends the head; a request
            // body is left unread.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(buf, _stop.Token) == 0) return;
                head.Append((char)buf[0]);
            }
            string text = head.ToString();
            lock (_requests) _requests.Add(text);
            // The second word of the request line, query included: "GET /a?x=1 HTTP/1.1" gives
            // "/a?x=1", which a route must match exactly.
            string path = text.Split(' ')[1];
            if (!_routes.TryGetValue(path, out var a)) a = new Answer(404, "Not Found", Encoding.UTF8.GetBytes("missing"), true, false);
            if (a.Hang)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            var reply = new StringBuilder($"HTTP/1.1 {a.Status} {a.Reason}\r\nConnection: close\r\n");
            // Without a length the client can tell the end of the body only by the connection
            // closing.
            if (a.SendLength) reply.Append($"Content-Length: {a.Body.Length}\r\n");
            reply.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.ToString()), _stop.Token);
            await stream.WriteAsync(a.Body, _stop.Token);
        }
        catch (Exception)
        {
            // The client went away or the server stops: nothing to report.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    readonly record struct Answer(int Status, string Reason, byte[] Body, bool SendLength, bool Hang);
}
