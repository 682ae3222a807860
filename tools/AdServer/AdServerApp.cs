/*
 * Serves settings, ads and pictures to the game from a small web application on the loopback
 * address. StartAsync builds the application, maps the routes, starts listening and only then
 * fills in Address. Settings and ad requests all go through Answer, which applies the misbehaviour
 * chosen in the options before it sends a normal body. For ads that body comes from Fill, which
 * picks a creative in turn. Health checks and static files bypass Answer, so they are neither
 * counted nor disturbed.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.FileProviders;

namespace Brokadia.Tools.AdServer;

/// <summary>
/// The development ad server: the remote ad setting at /settings, video ads at /ads/video, display
/// ads at /ads/display (each one small JSON answer: picture address, duration, skip time, click
/// address, or {"fill":false}), the pictures under /creatives/, the promotion site under /site/
/// and /health for reachability. It listens on 127.0.0.1 only.
/// </summary>
public sealed class AdServerApp : IAsyncDisposable
{
    readonly WebApplication _app;
    /// <summary>
    /// One turn counter for the video, rewarded and display lists together, so a request for one
    /// kind also moves the others on.
    /// </summary>
    int _served;

    AdServerApp(WebApplication app, AdServerOptions options)
    {
        _app = app;
        Options = options;
    }

    public AdServerOptions Options { get; }

    /// <summary>The address to give the game (--ad-server), ending in "/".</summary>
    public string Address { get; private set; } = "";

    /// <summary>How many ads and settings answers were served (for tests).</summary>
    public int Requests;

    public static async Task<AdServerApp> StartAsync(AdServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.ContentRoot });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(System.Net.IPAddress.Loopback, options.Port));
        var app = builder.Build();
        var server = new AdServerApp(app, options);
        server.Map();
        await app.StartAsync().ConfigureAwait(false);
        // Read after the start because with port 0 the real port is known only once the server is
        // bound.
        var addresses = app.Services.GetService(typeof(IServer)) is IServer s ? s.Features.Get<IServerAddressesFeature>()?.Addresses : null;
        string first = addresses?.FirstOrDefault() ?? $"http://127.0.0.1:{options.Port}";
        server.Address = first.TrimEnd('/') + "/";
        return server;
    }

    void Map()
    {
        Serve("creatives");
        Serve("site");
        _app.MapGet("/health", () => Results.Text("ok"));
        _app.MapGet("/settings", async (HttpContext c) => await Answer(c, () => JsonSerializer.Serialize(new Dictionary<string, int> { ["Priority"] = Options.Priority })));
        _app.MapGet("/ads/video", async (HttpContext c) =>
        {
            string placement = c.Request.Query["placement"].ToString();
            // Any placement beginning with "Rewarded", in any letter case, gets the rewarded list;
            // a missing one reads as empty text and gets the ordinary videos.
            var list = placement.StartsWith("Rewarded", StringComparison.OrdinalIgnoreCase) ? Creatives.Rewarded : Creatives.Video;
            await Answer(c, () => Fill(c, list));
        });
        _app.MapGet("/ads/display", async (HttpContext c) => await Answer(c, () => Fill(c, Creatives.Display)));
        // Plain text labelled as a PNG, which Fill names when BadPicture is set, so the download
        // succeeds but decoding the picture cannot.
        _app.MapGet("/creatives/not-a-picture.png", () => Results.Text("this is not a picture", "image/png"));
    }

    void Serve(string folder)
    {
        string path = Path.Combine(Options.ContentRoot, folder);
        // PhysicalFileProvider throws when its folder does not exist, so an empty one is made
        // first.
        Directory.CreateDirectory(path);
        _app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(path), RequestPath = "/" + folder });
    }

    /// <summary>
    /// When several switches are on, the first in this order wins: redirect, error status,
    /// malformed, huge. The delay combines with any of them. The body is a function called only at
    /// the end, so a misbehaving answer does not use up a creative's turn.
    /// </summary>
    async Task Answer(HttpContext c, Func<string> body)
    {
        Interlocked.Increment(ref Requests);
        // Ends early when the client disconnects, so an abandoned request does not sit out the
        // whole delay.
        if (Options.SlowSeconds > 0) await Task.Delay(TimeSpan.FromSeconds(Options.SlowSeconds), c.RequestAborted).ConfigureAwait(false);
        if (Options.Redirect)
        {
            c.Response.Redirect("file:///etc/passwd");
            return;
        }
        if (Options.ErrorStatus is int status)
        {
            c.Response.StatusCode = status;
            await c.Response.WriteAsync("{\"error\":\"switched on\"}").ConfigureAwait(false);
            return;
        }
        c.Response.ContentType = "application/json";
        if (Options.Malformed)
        {
            await c.Response.WriteAsync("{\"fill\": tru").ConfigureAwait(false);
            return;
        }
        if (Options.Huge)
        {
            var sb = new StringBuilder("{\"fill\":true,\"padding\":\"", 1 << 20);
            // The padding is 1,048,512 characters; with 26 characters of JSON around it the answer
            // stays just under 1 MiB and is still valid JSON.
            sb.Append('x', (1 << 20) - 64).Append("\"}");
            await c.Response.WriteAsync(sb.ToString()).ConfigureAwait(false);
            return;
        }
        await c.Response.WriteAsync(body()).ConfigureAwait(false);
    }

    string Fill(HttpContext c, Creatives.Creative[] list)
    {
        if (Options.NoFill || list.Length == 0) return "{\"fill\":false}";
        // Increment returns the new value, so the first request on a list of two takes index 1,
        // the next index 0.
        var pick = list[Interlocked.Increment(ref _served) % list.Length];
        string root = $"{c.Request.Scheme}://{c.Request.Host}{c.Request.PathBase}/creatives/";
        string file = Options.BadPicture ? "not-a-picture.png" : pick.File;
        // The override also limits skip_after below: with Duration 1, a creative of 6 seconds
        // skippable after 3 is sent as 1 and 1.
        double duration = Options.Duration ?? pick.Duration;
        return JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["fill"] = true,
            ["picture"] = root + file,
            ["duration"] = duration,
            ["skip_after"] = Math.Min(pick.SkipAfter, duration),
            ["click"] = pick.Click,
        });
    }

    /// <summary>Finishes when the server is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
