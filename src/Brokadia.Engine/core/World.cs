/*
 * Moves components through create, enable, first frame, per-frame calls, disable and destroy, with
 * flags on each component recording how far it has got. QueueCreated and FlushCreated bring a
 * component in, UpdateActivation compares the wanted state with the recorded one and makes the
 * calls that differ, RunStarts gives the first frame, and the other Run methods walk lists filled
 * by Register. Destruction inside a frame is queued for ApplyDestroys; outside one it happens at
 * once. The object and per-frame lists lose members only in Compact, so a destroy does not shift a
 * list being walked.
 */
namespace Brokadia.Engine.Core;

using Brokadia.Engine.Time;

/// <summary>
/// The host's registry of live objects and components: activation, the per-frame lists, and
/// destruction. Changes made while a list is walked take effect at defined points: new
/// components join at the next flush, destroyed ones leave at the end of the frame.
/// </summary>
internal sealed class World
{
    readonly EngineContext _host;
    readonly List<SceneObject> _objects = new();
    readonly List<Component> _pendingCreate = new();
    readonly List<Component> _startQueue = new();
    /// <summary>
    /// The per-frame lists are filled once per component from its mask and do not change when it is
    /// enabled or disabled; Walk checks the state instead.
    /// </summary>
    readonly List<Component> _update = new();
    readonly List<Component> _lateUpdate = new();
    readonly List<Component> _gui = new();
    readonly List<Component> _debugDraw = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(SceneObject Obj, float At)> _delayedDestroy = new();
    readonly Stack<List<SceneObject>> _walkPool = new();
    /// <summary>
    /// Set when something was destroyed, so a frame without destruction skips the scan in Compact.
    /// </summary>
    bool _listsDirty;

    public World(EngineContext host) => _host = host;

    public int ObjectCount => _objects.Count;

    internal IReadOnlyList<SceneObject> Objects => _objects;

    public void AddObject(SceneObject obj)
    {
        _objects.Add(obj);
        // A child created under an inactive parent is inactive in the hierarchy from the start.
        obj._activeInHierarchy = obj.ComputeActiveInHierarchy();
    }

    public void QueueCreated(Component c) => _pendingCreate.Add(c);

    /// <summary>Runs OnCreate/OnEnable of components added since the last flush, in the order they were added.</summary>
    public void FlushCreated()
    {
        // Count is read again on each pass, so components added by these callbacks are flushed in
        // the same call.
        for (int i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (c._destroyed) continue;
            c._ready = true;
            UpdateActivation(c);
        }
        _pendingCreate.Clear();
    }

    /// <summary>
    /// Can be called repeatedly, since a callback is made only when the wanted state differs from
    /// the recorded one. Create waits until the object is first active, so a component added to an
    /// inactive object gets it later, or not at all.
    /// </summary>
    public void UpdateActivation(Component c)
    {
        if (!c._ready || c._destroyed || c._owner == null) return;
        var obj = c._owner;
        bool objActive = obj.IsActiveInHierarchy && !obj._destroyQueued;
        if (objActive && !c._created)
        {
            // Set before the callback so that a nested call to this method does not create the
            // component twice.
            c._created = true;
            c._mask = MethodCache.MaskOf(c.GetType());
            Register(c);
            Call(c, Moment.Create);
            if (c._destroyed || c._owner == null) return;
        }
        bool want = objActive && c.Enabled && c._created;
        if (want && !c._enabledState)
        {
            c._enabledState = true;
            Call(c, Moment.Enable);
            // The enable callback may have switched it off again, and _startQueued keeps a quick
            // disable and enable from queueing it twice.
            if (!c._started && !c._startQueued && c._enabledState)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!want && c._enabledState)
        {
            c._enabledState = false;
            Call(c, Moment.Disable);
        }
        // Routines end when the object goes inactive; disabling just the component leaves them
        // running.
        if (!objActive) _host.Routines.StopAll(c);
    }

    void Register(Component c)
    {
        if (c._registered) return;
        c._registered = true;
        if ((c._mask & LifecycleMask.Update) != 0) _update.Add(c);
        if ((c._mask & LifecycleMask.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((c._mask & LifecycleMask.ImmediateGui) != 0) _gui.Add(c);
        if ((c._mask & LifecycleMask.DebugDraw) != 0) _debugDraw.Add(c);
    }

    /// <summary>Recomputes the hierarchy activity below <paramref name="root"/> and tells the components that changed.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        bool was = root._activeInHierarchy;
        bool now = root.ComputeActiveInHierarchy();
        if (was == now) return;
        // A callback may activate other objects while this walk runs: each walk takes its own list.
        var batch = _walkPool.Count > 0 ? _walkPool.Pop() : new List<SceneObject>();
        Collect(root, batch);
        // All flags settle before any component is told, so callbacks see the batch in its new
        // state. Collect lists a parent before its children, so the parent's flag is fresh when a
        // child's is computed.
        for (int i = 0; i < batch.Count; i++) batch[i]._activeInHierarchy = batch[i].ComputeActiveInHierarchy();
        // Parents are told before children, in both directions, as a panel expects of its contents.
        for (int i = 0; i < batch.Count; i++)
        {
            var comps = batch[i].ComponentList;
            for (int c = 0; c < comps.Count; c++) UpdateActivation(comps[c]);
        }
        batch.Clear();
        _walkPool.Push(batch);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject, into);
    }

    public void RunStarts()
    {
        // Starts queued during this walk (components created by an OnFirstFrame) run too.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the checks, so a component skipped as disabled can be queued again by
            // its next enable.
            c._startQueued = false;
            if (c._destroyed || c._started) continue;
            if (!c._enabledState) continue; // started later, when next enabled
            // Set even when the mask has no FirstFrame, because Walk requires it before any
            // per-frame call.
            c._started = true;
            if ((c._mask & LifecycleMask.FirstFrame) != 0) Call(c, Moment.FirstFrame);
        }
        _startQueue.Clear();
    }

    public void RunUpdate() => Walk(_update, Moment.Update);
    public void RunLateUpdate() => Walk(_lateUpdate, Moment.LateUpdate);
    public void RunImmediateGui() => Walk(_gui, Moment.ImmediateGui);
    public void RunDebugDraw() => Walk(_debugDraw, Moment.DebugDraw);

    void Walk(List<Component> list, Moment moment)
    {
        // Components registered during the walk are left for the next one. Destroyed ones stay
        // listed until Compact but are passed over, because their enabled state was turned off.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // A component enabled mid-frame waits for its first frame before it updates.
            if (c._enabledState && c._started) Call(c, moment);
        }
    }

    /// <summary>
    /// A positive delay is in game time, and a direct destroy can still come first. Inside a frame
    /// the object is only flagged: its components can no longer become enabled, but those already
    /// running go on until ApplyDestroys.
    /// </summary>
    public void DestroyObject(SceneObject obj, float delay)
    {
        if (obj._destroyed) return;
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, GameTime.Time + delay));
            return;
        }
        if (_host.InFrame)
        {
            if (obj._destroyQueued) return;
            obj._destroyQueued = true;
            _destroyQueue.Add(obj);
        }
        else
        {
            DestroyNow(obj);
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (_host.InFrame) _componentDestroyQueue.Add(c);
        else DestroyComponentNow(c);
    }

    /// <summary>Applies the destructions queued during the frame and those whose delay ran out.</summary>
    public void ApplyDestroys()
    {
        // Walked backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= GameTime.Time)
            {
                var o = _delayedDestroy[i].Obj;
                _delayedDestroy.RemoveAt(i);
                if (!o._destroyed && !o._destroyQueued) { o._destroyQueued = true; _destroyQueue.Add(o); }
            }
        }
        // Components go before objects. Both loops read Count live, so a destroy queued by a
        // callback is handled in this call, except for a component queued while objects are being
        // destroyed, which waits for the next one.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsDirty) Compact();
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed) return;
        // The subtree is walked twice: every disable callback comes before the first destroy
        // callback, so components being disabled do not find their neighbours already destroyed by
        // this walk.
        var all = new List<SceneObject>();
        Collect(obj, all);
        foreach (var o in all)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c._destroyed) continue;
                if (c._enabledState) { c._enabledState = false; Call(c, Moment.Disable); }
            }
        }
        foreach (var o in all)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
            o._destroyed = true;
            o._destroyQueued = false;
        }
        // Only the top object is unlinked; its descendants go with it and stay linked among
        // themselves.
        obj.Transform.Parent?.RemoveChildForDestroy(obj.Transform);
        _listsDirty = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c._enabledState) { c._enabledState = false; Call(c, Moment.Disable); }
        FinishComponent(c);
        // Removed last, so the callbacks above run while the owner still lists it.
        c._owner?.RemoveComponent(c);
    }

    void FinishComponent(Component c)
    {
        if (c._destroyed) return;
        bool created = c._created;
        // Marked before the callback: a destroy request made inside it returns early, and neither
        // new routines nor scheduled calls are accepted for this component any more.
        c._destroyed = true;
        if (c._owner != null) c._owner._componentsVersion++;
        _host.Routines.StopAll(c);
        _host.Scheduler.Cancel(c, null);
        // Destroy pairs with Create, so a component that was never active gets neither.
        if (created) Call(c, Moment.Destroy);
        _listsDirty = true;
    }

    void Compact()
    {
        _objects.RemoveAll(o => o._destroyed);
        _update.RemoveAll(c => c._destroyed);
        _lateUpdate.RemoveAll(c => c._destroyed);
        _gui.RemoveAll(c => c._destroyed);
        _debugDraw.RemoveAll(c => c._destroyed);
        _listsDirty = false;
    }

    /// <summary>Destroys every object of the outgoing scene, keeping the persistent ones.</summary>
    /// <summary>Rises with each scene unloaded; objects remember the scene they were made in.</summary>
    internal int SceneSerial { get; private set; }

    /// <summary>
    /// Destroys each non-persistent root at once with its whole subtree, so a persistent child of
    /// such a root goes too. Roots are gathered first because callbacks can add to _objects, which
    /// would break the enumeration. Delayed destroys survive only for objects kept across scenes.
    /// </summary>
    public void UnloadScene()
    {
        SceneSerial++;
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o._destroyed && o.Transform.Parent == null && !o._persistent) roots.Add(o);
        foreach (var r in roots) DestroyNow(r);
        _destroyQueue.Clear();
        _delayedDestroy.RemoveAll(d => d.Obj._destroyed || !d.Obj.IsKeptAcrossScenes);
        Compact();
    }

    /// <summary>
    /// Objects queued for destruction are already hidden from lookups by tag and name.
    /// </summary>
    static bool Findable(SceneObject o) => o.IsActiveInHierarchy && !o._destroyQueued;

    public SceneObject? FindByTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Tag == tag && Findable(_objects[i])) return _objects[i];
        return null;
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Tag == tag && Findable(_objects[i])) list.Add(_objects[i]);
        return list.ToArray();
    }

    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Name == name && Findable(_objects[i])) return _objects[i];
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds to the caller's list without clearing it, and relies on GetComponents appending too,
    /// since that is called once per object.
    /// </summary>
    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.IsActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.IsActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The names end up in the error text after "On", so Enable is logged as OnEnable.
    /// </summary>
    internal enum Moment { Create, Enable, FirstFrame, Update, LateUpdate, ImmediateGui, Disable, Destroy, DebugDraw }

    /// <summary>Calls one moment; an exception is logged with the object's name and the frame goes on.</summary>
    internal static void Call(Component c, Moment m)
    {
        try
        {
            switch (m)
            {
                case Moment.Create: c.InvokeCreate(); break;
                case Moment.Enable: c.InvokeEnable(); break;
                case Moment.FirstFrame: c.InvokeFirstFrame(); break;
                case Moment.Update: c.InvokeUpdate(); break;
                case Moment.LateUpdate: c.InvokeLateUpdate(); break;
                case Moment.ImmediateGui: c.InvokeImmediateGui(); break;
                case Moment.Disable: c.InvokeDisable(); break;
                case Moment.Destroy: c.InvokeDestroy(); break;
                case Moment.DebugDraw: c.InvokeDebugDraw(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.On{m} on '{c._owner?.Name}' failed: {e}");
        }
    }
}
