/*
 * Drives each routine as a stack of enumerators, of which the top one is stepped. Start runs the
 * first step at once through Advance, which goes on until something must be waited for and records
 * that wait on the handle; Run later asks Ready and advances again. BeginFrame has to raise the
 * frame number between Runs, or one-frame waits do not end. Stopping only clears IsRunning, and
 * Run removes the ended handles after its walk.
 */
using System.Collections;

namespace Brokadia.Engine.Core;

using Brokadia.Engine.Time;

/// <summary>
/// Runs routines across frames. A routine's first step runs when it starts; later steps run in
/// the routine phase of a frame, once its wait is over. Nested enumerators run inline.
/// </summary>
internal sealed class TimedRoutine
{
    /// <summary>
    /// Given to ended handles once their own stack is back in the pool, so a kept handle cannot
    /// reach a stack that another routine now uses. It must stay empty.
    /// </summary>
    static readonly Stack<IEnumerator> EmptyStack = new();

    const int WaitFrame = 0, WaitGame = 1, WaitReal = 2, WaitHandle = 3, WaitOperation = 4, WaitCondition = 5;

    readonly List<RoutineHandle> _running = new();
    // A handle may be kept by its caller after it ends, so handles are new each time; their stacks are reused.
    readonly Stack<Stack<IEnumerator>> _stacks = new();
    int _frame;

    public int Count => _running.Count;

    public RoutineHandle Start(Component owner, IEnumerator routine, string? name)
    {
        if (owner._destroyed || owner._owner == null || !owner._owner.IsActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? routine.GetType().Name} not started: '{owner._owner?.Name}' is inactive");
            return RoutineHandle.Finished;
        }
        var h = new RoutineHandle { Owner = owner, Name = name, Stack = _stacks.Count > 0 ? _stacks.Pop() : new Stack<IEnumerator>() };
        h.Stack.Push(routine);
        _running.Add(h);
        // The handle is listed before its first step, so a StopAll made inside that step finds it.
        Advance(h);
        return h;
    }

    public void Stop(Component owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (h.Owner == owner && h.Name == name) h.IsRunning = false;
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsRunning = false;
    }

    /// <summary>Marks a new frame, so a one-frame wait taken in the previous one is over.</summary>
    public void BeginFrame() => _frame++;

    public void Run()
    {
        // Routines started during this walk have already had their first step and are first
        // checked in the next Run.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) continue;
            var owner = h.Owner!;
            // Inactivity ends a routine for good; it does not resume when the object is active
            // again.
            if (owner._destroyed || owner._owner == null || !owner._owner.IsActiveInHierarchy) { h.IsRunning = false; continue; }
            if (Ready(h)) Advance(h);
        }
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning)
            {
                // Callers may still hold the handle to wait on it; it stays stopped.
                h.Owner = null; h.WaitTarget = null;
                h.Stack.Clear();
                _stacks.Push(h.Stack);
                h.Stack = EmptyStack;
                continue;
            }
            _running[w++] = h;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    /// <summary>
    /// A frame wait taken in frame 5 stores 5 and is over once the counter reads 6. A handle wait
    /// reads live state, so it can end in the same Run if the awaited routine is earlier in the
    /// list, otherwise in the next.
    /// </summary>
    bool Ready(RoutineHandle h) => h.WaitKind switch
    {
        WaitFrame => h.WaitUntilTime < _frame,
        WaitGame => GameTime.Time >= h.WaitUntilTime,
        WaitReal => GameTime.UnscaledTime >= h.WaitUntilTime,
        WaitHandle => !((RoutineHandle)h.WaitTarget!).IsRunning,
        WaitOperation => ((IAsyncOperation)h.WaitTarget!).IsDone,
        WaitCondition => SafeCondition((WaitUntil)h.WaitTarget!),
        _ => true,
    };

    static bool SafeCondition(WaitUntil w)
    {
        // A throwing condition counts as met, so the routine goes on instead of logging the same
        // error each frame.
        try { return w.Condition(); }
        catch (Exception e) { Log.Error($"Routine wait condition failed: {e}"); return true; }
    }

    void Advance(RoutineHandle h)
    {
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {h.Name ?? top.GetType().Name} on {h.Owner} failed: {e}");
                // A failure at any depth ends the whole routine; the outer enumerators are not
                // stepped again.
                h.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands back to the one below it at once, without
                // costing a frame.
                h.Stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    h.WaitKind = WaitFrame; h.WaitUntilTime = _frame; return;
                case WaitSeconds ws:
                    // The duration is copied into the handle first, so the pooled wait can be
                    // released for reuse immediately.
                    h.WaitKind = WaitGame; h.WaitUntilTime = GameTime.Time + ws.Duration; Wait.Release(ws); return;
                case WaitRealSeconds wr:
                    h.WaitKind = WaitReal; h.WaitUntilTime = GameTime.UnscaledTime + wr.Duration; Wait.Release(wr); return;
                case IEnumerator nested:
                    h.Stack.Push(nested); continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    h.WaitKind = WaitHandle; h.WaitTarget = other; return;
                case IAsyncOperation op:
                    if (op.IsDone) continue;
                    h.WaitKind = WaitOperation; h.WaitTarget = op; return;
                case WaitUntil wu:
                    if (SafeCondition(wu)) continue;
                    h.WaitKind = WaitCondition; h.WaitTarget = wu; return;
                default:
                    h.WaitKind = WaitFrame; h.WaitUntilTime = _frame; return;
            }
        }
        h.IsRunning = false;
    }

    public void Clear() => _running.Clear();
}
