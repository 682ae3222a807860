/*
 * Checks WebRequest against a local HTTP server, covering successful answers, error statuses, size
 * limits, timeouts, aborts and refused addresses. A request works in the background and posts its
 * result, but the operation only counts as done once a frame applies it. Finish carries out that
 * handover, so tests start a request, call Finish and then read the operation. Timeout and
 * MaxResponseBytes are static, so they are saved before each test and put back in Dispose.
 */
using System.Collections;

namespace Brokadia.Engine.Tests.Net;

using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Tests.Support;

public sealed class WebRequestTests : IoTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with its own server
    /// and an empty request list.
    /// </summary>
    readonly LocalHttpServer _server = new();
    readonly TimeSpan _savedTimeout = WebRequest.Timeout;
    readonly int _savedLimit = WebRequest.MaxResponseBytes;

    public override void Dispose()
    {
        WebRequest.Timeout = _savedTimeout;
        WebRequest.MaxResponseBytes = _savedLimit;
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>Waits for the background work to hand its result over, then steps the frame that applies it.</summary>
    void Finish(WebRequestOperation op)
    {
        // The wait is in real time, since background work does not depend on frames. IsDone must
        // still be false after the result is posted, which proves that only the step completes the
        // operation, failures included.
        Assert.True(op.Posted.Wait(TimeSpan.FromSeconds(10)), $"{op.Url} did not finish");
        Assert.False(op.IsDone);
        T.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Text_arrives_at_the_start_of_a_frame()
    {
        _server.Route("/feed.txt", 200, "\uFEFFgames, Spiele, jeux");
        var op = WebRequest.GetText(_server.Url("/feed.txt"));
        Assert.False(op.IsDone);
        Finish(op);
        Assert.Null(op.Error);
        Assert.True(op.IsSuccess);
        Assert.Equal(200, op.StatusCode);
        // The byte order mark sent at the start of the body is not part of Text.
        Assert.Equal("games, Spiele, jeux", op.Text);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void A_picture_is_fetched_as_bytes_asking_for_an_image()
    {
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 1, 2, 3 };
        _server.Route("/ads.jpg", 200, png);
        var op = WebRequest.GetTexture(_server.Url("/ads.jpg"));
        Finish(op);
        Assert.Equal(WebRequestKind.Texture, op.Kind);
        // These eight bytes are not a complete picture, so the check is that the body arrives
        // unchanged, not that it decodes.
        Assert.Equal(png, op.Bytes);
        Assert.Contains("Accept: image/*", Assert.Single(_server.Requests));
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void An_error_status_is_a_failure_with_the_status_and_the_body(int status, string reason)
    {
        _server.Route("/x", status, "sorry", reason);
        var op = WebRequest.GetText(_server.Url("/x"));
        Finish(op);
        // Error repeats the HTTP status line, while the body stays readable in Text even though
        // the request failed.
        Assert.Equal($"HTTP/1.1 {status} {reason}", op.Error);
        Assert.Equal(status, op.StatusCode);
        Assert.Equal("sorry", op.Text);
        Assert.False(op.IsSuccess);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_over_the_size_limit_fails(bool declared)
    {
        WebRequest.MaxResponseBytes = 1000;
        // With a declared length the excess can be seen from the header; without one it only shows
        // while the body is read. Both must fail, and no partial body is kept.
        _server.Route("/big", 200, new byte[40_000], sendLength: declared);
        var op = WebRequest.GetText(_server.Url("/big"));
        Finish(op);
        Assert.Contains("limit", op.Error);
        Assert.Empty(op.Bytes);
    }

    [Theory]
    [InlineData(500, 1000, false)]
    [InlineData(5000, 1000, true)]
    // The request's own limit never lifts the global one (2000 here).
    [InlineData(5000, 3000, false)]
    public void A_request_may_set_a_smaller_limit_but_never_a_larger_one(int requestLimit, int body, bool accepted)
    {
        // The smaller limit wins: 500 refuses 1000 bytes, while a request limit of 5000 is held to
        // 2000, which admits 1000 bytes but refuses 3000.
        WebRequest.MaxResponseBytes = 2000;
        _server.Route("/sized", 200, new byte[body]);
        var text = WebRequest.GetText(_server.Url("/sized"), requestLimit);
        Finish(text);
        var picture = WebRequest.GetTexture(_server.Url("/sized"), requestLimit);
        Finish(picture);
        Assert.Equal(accepted, text.IsSuccess);
        Assert.Equal(text.IsSuccess, picture.IsSuccess);
        if (!text.IsSuccess) Assert.Contains("limit", text.Error);
    }

    [Fact]
    public void Tests_reach_only_loopback_servers()
    {
        Assert.True(WebRequest.LoopbackOnly);
        var outside = WebRequest.GetText("http://promo.example/feed");
        Finish(outside);
        // The refusal arrives through the operation like any other failure, not as an exception
        // from GetText.
        Assert.Equal("Only loopback addresses are fetched in this run", outside.Error);
        _server.Route("/here", 200, "ok");
        var local = WebRequest.GetText(_server.Url("/here"));
        Finish(local);
        Assert.True(local.IsSuccess);
    }

    [Fact]
    public void An_answer_at_the_limit_is_accepted()
    {
        WebRequest.MaxResponseBytes = 1000;
        // Exactly 1000 bytes against a limit of 1000, with no declared length, pins the limit as
        // inclusive when bytes are counted.
        _server.Route("/edge", 200, new byte[1000], sendLength: false);
        var op = WebRequest.GetText(_server.Url("/edge"));
        Finish(op);
        Assert.Null(op.Error);
        Assert.Equal(1000, op.Bytes.Length);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // Far below the ten seconds Finish waits, so the request's own timeout ends it first. No
        // answer came, hence status 0.
        WebRequest.Timeout = TimeSpan.FromMilliseconds(200);
        _server.Hang("/slow");
        var op = WebRequest.GetText(_server.Url("/slow"));
        Finish(op);
        Assert.Equal("Request timeout", op.Error);
        Assert.Equal(0, op.StatusCode);
    }

    [Fact]
    public void An_aborted_request_says_so()
    {
        _server.Hang("/slow");
        var op = WebRequest.GetText(_server.Url("/slow"));
        // Abort does not complete the operation itself; the outcome is still posted and applied by
        // the next frame.
        op.Abort();
        Finish(op);
        Assert.Equal("Request aborted", op.Error);
    }

    [Fact]
    public void A_closed_port_is_a_network_failure()
    {
        int port;
        // Disposing the probe server releases its port, leaving an address where nothing should be
        // listening.
        using (var probe = new LocalHttpServer()) port = probe.Port;
        var op = WebRequest.GetText($"http://127.0.0.1:{port}/feed");
        Finish(op);
        Assert.NotNull(op.Error);
        Assert.Equal(0, op.StatusCode);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative")]
    [InlineData("")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var op = WebRequest.GetText(url);
        Finish(op);
        // The ftp case names a loopback host, so it is the scheme that gets refused. Relative and
        // empty addresses also fail through the operation.
        Assert.Contains("http", op.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Forced_offline_fails_without_touching_the_network()
    {
        Application.ForceOffline = true;
        _server.Route("/feed", 200, "x");
        var op = WebRequest.GetText(_server.Url("/feed"));
        Finish(op);
        Assert.NotNull(op.Error);
        // The route exists and would answer, so an empty request list shows that nothing was sent.
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_routine_waits_for_the_request()
    {
        _server.Route("/feed", 200, "a,b,c");
        var reader = new SceneObject("reader").AddComponent<FeedReader>();
        reader.Url = _server.Url("/feed");
        // The first frame runs the routine up to its yield: the request exists, but its text has
        // not been read.
        T.Step();
        Assert.NotNull(reader.Op);
        Assert.Null(reader.Got);
        // Completion comes at the frame's start, so the routine resumes in that same frame.
        Finish(reader.Op!);
        Assert.Equal("a,b,c", reader.Got);
    }

    /// <summary>
    /// Url must be set before the first frame, when the routine reads it. Op is stored before the
    /// yield so that the test can finish the request.
    /// </summary>
    sealed class FeedReader : Component
    {
        public string Url = "";
        public WebRequestOperation? Op;
        public string? Got;

        protected override void OnFirstFrame() => StartRoutine(Read());

        IEnumerator Read()
        {
            Op = WebRequest.GetText(Url);
            yield return Op;
            Got = Op.Text;
        }
    }
}
