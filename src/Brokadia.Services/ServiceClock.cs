namespace Brokadia.Services;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Time;

/// <summary>
/// Runs the outside-service stand-ins' callbacks at the start of a frame, once their real-time
/// delay (the host's unscaled clock) has passed, in the order they were due. Keeps the stand-ins
/// deterministic under fixed frame steps.
/// </summary>
internal sealed class ServiceClock : EngineSystem
{
    static ServiceClock? _cached;

    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    readonly List<Pending> _batch = new();
    long _sequence;

    internal static ServiceClock? ForCurrentHost
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<ServiceClock>();
            return _cached;
        }
    }

    /// <summary>Runs <paramref name="action"/> at the first frame start at least <paramref name="delaySeconds"/> of real time from now (0: the next frame).</summary>
    public void After(float delaySeconds, object? owner, Action action)
    {
        if (float.IsNaN(delaySeconds) || delaySeconds < 0f) delaySeconds = 0f;
        _pending.Add(new Pending(GameTime.UnscaledTime + delaySeconds, ++_sequence, owner, action));
    }

    /// <summary>Drops the callbacks of <paramref name="owner"/> that have not run yet.</summary>
    public void Cancel(object owner) => _pending.RemoveAll(p => ReferenceEquals(p.Owner, owner));

    public int PendingCount => _pending.Count;

    protected internal override void BeginFrame()
    {
        // A callback that asks for another one without delay (a show's end after its start) is run
        // in the same frame; the pass limit stops a callback that keeps asking for itself.
        for (int pass = 0; pass < 16 && _pending.Count > 0; pass++)
        {
            if (!RunDue()) return;
        }
    }

    bool RunDue()
    {
        float now = GameTime.UnscaledTime;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            // A little slack so that a delay of whole fixed steps is not missed by rounding.
            if (_pending[i].At <= now + 1e-5f)
            {
                _due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return false;
        _due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Sequence.CompareTo(b.Sequence));
        // A reused list, not a copy per pass: steady frames make no garbage.
        _batch.AddRange(_due);
        _due.Clear();
        for (int i = 0; i < _batch.Count; i++)
        {
            try { _batch[i].Action(); }
            catch (Exception e) { Log.Error($"Service callback failed: {e}"); }
        }
        _batch.Clear();
        return true;
    }

    protected internal override void OnDispose()
    {
        if (_cached == this) _cached = null;
    }

    readonly record struct Pending(float At, long Sequence, object? Owner, Action Action);
}
