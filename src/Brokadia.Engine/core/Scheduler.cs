/*
 * Keeps a list of pending calls, each tied to a component and a due game time. Add resolves the
 * method name to a delegate once, Run fires what is due and then compacts the list, and Cancel
 * only sets a flag. Since entries are removed only by Run's final sweep and by Clear, indices stay
 * valid while callbacks add or cancel.
 */
namespace Brokadia.Engine.Core;

using Brokadia.Engine.Time;

/// <summary>Delayed and repeating calls by method name, in game time.</summary>
internal sealed class Scheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public Action<Component> Call = null!;
        public float Due;
        public float Interval; // < 0: once
        public bool Cancelled;
    }

    readonly List<Entry> _entries = new();
    readonly Stack<Entry> _free = new();

    /// <summary>
    /// Includes cancelled entries until the next Run sweeps them out.
    /// </summary>
    public int Count => _entries.Count;

    public void Add(Component owner, string method, float seconds, float interval)
    {
        if (owner._destroyed) return;
        var call = MethodCache.ParameterlessOf(owner.GetType(), method);
        if (call == null)
        {
            Log.Error($"Cannot schedule '{method}' on {owner}: no parameterless method of that name");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner; e.Method = method; e.Call = call;
        e.Due = GameTime.Time + MathF.Max(0f, seconds);
        e.Interval = interval; e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component owner, string? method)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        }
    }

    public bool IsScheduled(Component owner, string? method)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due; each entry fires at most once a frame.</summary>
    public void Run()
    {
        // The count is fixed up front, so an entry added by a callback waits for a later Run.
        int count = _entries.Count;
        float now = GameTime.Time;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner._destroyed) { e.Cancelled = true; continue; }
            // A one-shot is flagged before its call, so inside the callback it no longer counts as
            // scheduled. A repeat steps from its old due time to avoid drift, with a limit on
            // catching up: due 1.0, interval 0.5 and now 1.1 give 1.5, but now 10 gives 9.5
            // instead of a long backlog.
            if (e.Interval < 0f) e.Cancelled = true;
            else e.Due = e.Interval > 0f ? MathF.Max(e.Due + e.Interval, now - e.Interval) : now;
            try { e.Call(e.Owner); }
            catch (Exception ex) { Log.Error($"Scheduled '{e.Method}' on {e.Owner} failed: {ex}"); }
            // A repeating call with no interval waits for the next frame.
            if (e.Interval == 0f) e.Due = now + float.Epsilon;
        }
        // Survivors slide down in order; dropped entries enter the pool without their references,
        // so they do not keep a component alive.
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) { e.Owner = null!; e.Call = null!; _free.Push(e); continue; }
            _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }

    public void Clear()
    {
        _entries.Clear();
    }
}
