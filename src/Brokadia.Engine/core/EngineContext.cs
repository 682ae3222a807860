namespace Brokadia.Engine.Core;

using Brokadia.Engine.Time;

/// <summary>
/// The running engine as the layers below the host see it: the world of objects, the schedules and
/// routines, the subsystems and the options. The host (<c>EngineHost</c>) is this plus the frame loop;
/// the subsystems reach the engine only through here, so nothing below the host knows the host.
/// There is one current context at a time.
/// </summary>
public abstract class EngineContext
{
    readonly List<EngineSystem> _systems = new();
    readonly Dictionary<Type, EngineSystem> _byType = new();

    protected EngineContext(EngineOptions? options)
    {
        Options = options ?? new EngineOptions();
        (Current as IDisposable)?.Dispose();
        Current = this;
        GameTime.Reset();
        GameRandom.Seed(Options.Seed);
        World = new World(this);
        Scheduler = new Scheduler();
        Routines = new TimedRoutine();
        DebugDraw = Options.DebugDraw;
    }

    /// <summary>The live engine, or null when none runs.</summary>
    public static EngineContext? Current { get; protected set; }

    public EngineOptions Options { get; }

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; protected set; }

    /// <summary>Whether <see cref="Component.OnDebugDraw"/> runs.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>Raised at the very end of each frame (the preference store saves here).</summary>
    public event Action? FrameEnded;

    internal World World { get; }
    internal Scheduler Scheduler { get; }
    internal TimedRoutine Routines { get; }

    /// <summary>The subsystems in the order they were first asked for.</summary>
    protected IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>The subsystem of type T, created and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Host = this };
        _byType[typeof(T)] = sys;
        _systems.Add(sys);
        sys.OnAttached();
        return sys;
    }

    /// <summary>The subsystem of type T if one was attached.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Tells every subsystem that the active scene is about to go.</summary>
    internal void NotifySceneUnloading()
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnSceneUnloading(); }
            catch (Exception e) { Log.Error($"{_systems[i].GetType().Name} scene unload failed: {e}"); }
        }
    }

    /// <summary>Tells every subsystem that a scene was built.</summary>
    internal void NotifySceneLoaded(string name)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnSceneLoaded(name); }
            catch (Exception e) { Log.Error($"{_systems[i].GetType().Name} scene load failed: {e}"); }
        }
    }

    protected void RaiseFrameEnded()
    {
        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Log.Error($"End-of-frame work failed: {e}"); }
    }

    /// <summary>Detaches every subsystem; the context stops being current.</summary>
    protected void DisposeSystems()
    {
        foreach (var s in _systems)
        {
            try { s.OnDispose(); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} dispose failed: {e}"); }
        }
        _systems.Clear();
        _byType.Clear();
        if (Current == this) Current = null;
    }
}
