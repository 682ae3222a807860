using System.Collections;

namespace Brokadia.Engine.Core;

/// <summary>
/// A behaviour on a <see cref="SceneObject"/>. The host calls its moments in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time its object is active in the hierarchy
/// (a component added by a builder gets it at the next flush point, after the builder has set
/// its fields; a panel built inactive gets it when first shown), even when the component itself
/// is disabled.</item>
/// <item><see cref="OnEnable"/>: every time it becomes enabled while its object is active in
/// the hierarchy (right after <see cref="OnCreate"/> the first time).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which it is
/// enabled, before its first <see cref="OnUpdate"/>.</item>
/// <item>Each frame while enabled: <see cref="OnUpdate"/>, then its scheduled calls and routines,
/// then <see cref="OnLateUpdate"/>, then (after physics and UI events) <see cref="OnImmediateGui"/>.</item>
/// <item><see cref="OnDisable"/>: every time it stops being enabled or its object leaves the
/// active hierarchy, and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed, if it was created.</item>
/// </list>
/// <see cref="OnDebugDraw"/> runs only while the debug-draw switch of the host is on.
/// Schedules keep running while the component is disabled and stop when it is destroyed;
/// routines stop when its object leaves the active hierarchy.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal SceneObject? _owner;
    internal bool _ready;          // passed its creation flush point
    internal bool _created;        // OnCreate ran
    internal bool _enabledState;   // OnEnable ran without a matching OnDisable
    internal bool _started;        // OnFirstFrame ran
    internal bool _startQueued;
    internal bool _destroyed;
    internal bool _registered;     // in the host's per-frame lists
    internal LifecycleMask _mask;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EngineContext.Current?.World.UpdateActivation(this);
        }
    }

    /// <summary>Enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabledState;

    public bool IsDestroyed => _destroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnImmediateGui() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnDebugDraw() { }

    // The host calls the moments through these, so overrides stay protected.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeImmediateGui() => OnImmediateGui();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeDebugDraw() => OnDebugDraw();

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _owner?.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentsInChildren<T>(includeInactive) ?? [];

    /// <summary>Destroys a component (or use <see cref="SceneObject.Destroy"/> for a whole object).</summary>
    public static void Destroy(Component component) => EngineContext.Current?.World.DestroyComponent(component);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Schedule(string methodName, float seconds) => Host.Scheduler.Add(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float seconds, float interval) =>
        Host.Scheduler.Add(this, methodName, seconds, MathF.Max(0f, interval));

    /// <summary>Cancels this component's schedules of one method, or all of them when <paramref name="methodName"/> is null.</summary>
    public void CancelScheduled(string? methodName = null) => Host.Scheduler.Cancel(this, methodName);

    public bool IsScheduled(string methodName) => Host.Scheduler.IsScheduled(this, methodName);

    /// <summary>Any schedule of this component pending.</summary>
    public bool IsAnyScheduled() => Host.Scheduler.IsScheduled(this, null);

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the parameterless method <paramref name="methodName"/>; it can be stopped by that name.</summary>
    public RoutineHandle StartRoutine(string methodName)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName);
        if (routine == null) return RoutineHandle.Finished;
        return Host.Routines.Start(this, routine, methodName);
    }

    public void StopRoutine(string methodName) => Host.Routines.Stop(this, methodName);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    static EngineContext Host => EngineContext.Current ?? throw new InvalidOperationException("No engine host is running");

    public override string ToString() => $"{GetType().Name} on '{_owner?.Name}'";
}
