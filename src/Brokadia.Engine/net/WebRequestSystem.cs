using System.Collections.Concurrent;

namespace Brokadia.Engine.Net;

using Brokadia.Engine.Core;

/// <summary>Carries finished web requests from their background tasks to the main thread, at the start of a frame.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    static WebRequestSystem? _cached;

    readonly ConcurrentQueue<(WebRequestOperation Op, int Status, byte[] Body, string? Error)> _done = new();

    internal static WebRequestSystem? ForCurrentHost
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<WebRequestSystem>();
            return _cached;
        }
    }

    /// <summary>Any thread: the request's result, applied at the next frame start.</summary>
    public void Post(WebRequestOperation op, int status, byte[] body, string? error)
    {
        _done.Enqueue((op, status, body, error));
        op.Posted.Set();
    }

    protected internal override void BeginFrame()
    {
        while (_done.TryDequeue(out var d)) d.Op.Complete(d.Status, d.Body, d.Error);
    }

    protected internal override void OnDispose()
    {
        if (_cached == this) _cached = null;
    }
}
