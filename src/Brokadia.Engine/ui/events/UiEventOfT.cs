/*
 * Keeps two listener lists and calls both with one value, working from a pooled copy so that
 * listeners may subscribe, unsubscribe or invoke the event again during a call.
 */
using System.Buffers;

namespace Brokadia.Engine.Ui.Events;

using Brokadia.Engine.Core;

/// <summary>A UI event carrying a value (a slider's value, a toggle's state); listener groups as in <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _persistent = new();
    readonly List<Action<T>> _runtime = new();

    public int PersistentCount => _persistent.Count;
    public int ListenerCount => _runtime.Count;

    public void AddPersistentListener(Action<T> listener)
    {
        if (listener != null) _persistent.Add(listener);
    }

    /// <summary>
    /// Drops the first equal delegate only: a listener added twice still runs once afterwards. An
    /// unknown one is ignored.
    /// </summary>
    public void RemovePersistentListener(Action<T> listener) => _persistent.Remove(listener);

    public void AddListener(Action<T> listener)
    {
        if (listener != null) _runtime.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        int count = _persistent.Count + _runtime.Count;
        if (count == 0) return;
        // The rented array may be longer than asked for, so the loop and the clearing stop at
        // count, not at its length.
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        try
        {
            _persistent.CopyTo(snapshot, 0);
            // With 2 persistent and 3 run-time listeners, these fill slots 2 to 4.
            _runtime.CopyTo(snapshot, _persistent.Count);
            for (int i = 0; i < count; i++)
            {
                try { snapshot[i](value); }
                catch (Exception e) { Log.Error($"UI event listener {snapshot[i].Method.Name} failed: {e}"); }
            }
        }
        finally
        {
            // Otherwise the shared pool would keep the listeners and their targets alive.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
