namespace Brokadia.Engine.Net;

using Brokadia.Engine.Core;

/// <summary>
/// A GET in flight. Routines can yield it. Its results appear all at once, at the start of a frame
/// on the main thread, never in the middle of one. A request failed when <see cref="Error"/> is not
/// null: a network fault, a timeout, an answer too large, a refused address, or an error status
/// (400 and up) from the server.
/// </summary>
public sealed class WebRequestOperation : IAsyncOperation
{
    internal readonly CancellationTokenSource Cancel = new();

    /// <summary>Set once the background work has handed its result over (tests wait on it instead of sleeping).</summary>
    internal readonly ManualResetEventSlim Posted = new();

    internal WebRequestOperation(string url, WebRequestKind kind)
    {
        Url = url;
        Kind = kind;
    }

    public string Url { get; }

    public WebRequestKind Kind { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Null on success; otherwise what went wrong, for the log.</summary>
    public string? Error { get; private set; }

    public bool IsSuccess => IsDone && Error == null;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body (also of an error answer), or empty.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => _text ??= DecodeText(Bytes);

    string? _text;

    /// <summary>Gives the request up; it completes with the error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        try { Cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    internal void Complete(int status, byte[] bytes, string? error)
    {
        if (IsDone) return;
        StatusCode = status;
        Bytes = bytes;
        Error = error;
        IsDone = true;
        Cancel.Dispose();
    }

    static string DecodeText(byte[] b)
    {
        if (b.Length == 0) return "";
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => $"GET {Url} ({(IsDone ? Error ?? StatusCode.ToString() : "running")})";
}
