using System.Buffers;

namespace Brokadia.Engine.Ui.Events;

using Brokadia.Engine.Core;

/// <summary>
/// A UI event with two groups of listeners: persistent ones, added by scene builders (the wiring a
/// scene is made with), and run-time ones that code adds and removes. <see cref="RemoveAllListeners"/>
/// removes only run-time listeners. <see cref="Invoke"/> calls persistent listeners first; a listener
/// that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _persistent = new();
    readonly List<Action> _runtime = new();

    public int PersistentCount => _persistent.Count;
    public int ListenerCount => _runtime.Count;

    public void AddPersistentListener(Action listener)
    {
        if (listener != null) _persistent.Add(listener);
    }

    public void RemovePersistentListener(Action listener) => _persistent.Remove(listener);

    public void AddListener(Action listener)
    {
        if (listener != null) _runtime.Add(listener);
    }

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        int count = _persistent.Count + _runtime.Count;
        if (count == 0) return;
        // A snapshot, so listeners may add or remove listeners while it runs.
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            _persistent.CopyTo(snapshot, 0);
            _runtime.CopyTo(snapshot, _persistent.Count);
            for (int i = 0; i < count; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { Log.Error($"UI event listener {snapshot[i].Method.Name} failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
