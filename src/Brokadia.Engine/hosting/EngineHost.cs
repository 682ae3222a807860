namespace Brokadia.Engine.Hosting;

using Brokadia.Engine.Core;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;

/// <summary>
/// Owns the frame loop. <see cref="Step"/> runs one frame:
/// clocks and input (systems' BeginFrame) → new components created → first frames →
/// OnUpdate → scheduled calls and routines → OnLateUpdate → physics and navigation →
/// UI events → OnImmediateGui → destroys → scene loads → systems' EndFrame → preferences saved.
/// The desktop program steps it with real frame times; tests with fixed steps.
/// There is one current host at a time.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly List<EngineSystem> _systems = new();
    readonly Dictionary<Type, EngineSystem> _byType = new();

    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Current?.Dispose();
        Current = this;
        GameTime.Reset();
        GameRandom.Seed(Options.Seed);
        World = new World(this);
        Scheduler = new Scheduler();
        Routines = new TimedRoutine();
        Scenes = new Scenes(this);
        DebugDraw = Options.DebugDraw;
    }

    /// <summary>The live host, or null when none runs.</summary>
    public static EngineHost? Current { get; private set; }

    public EngineOptions Options { get; }

    public Scenes Scenes { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Whether <see cref="Component.OnDebugDraw"/> runs.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>Raised at the very end of each frame (the preference store saves here).</summary>
    public event Action? FrameEnded;

    internal World World { get; }
    internal Scheduler Scheduler { get; }
    internal TimedRoutine Routines { get; }

    /// <summary>Live objects, for diagnostics and benchmarks.</summary>
    public int ObjectCount => World.ObjectCount;

    public int RoutineCount => Routines.Count;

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

    /// <summary>Creates the components added since the last flush (builders call this when done).</summary>
    public void FlushCreated() => World.FlushCreated();

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (Current != this) Current = this;
        InFrame = true;
        try
        {
            GameTime.Advance(deltaSeconds);
            Routines.BeginFrame();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 0);
            World.FlushCreated();
            World.RunStarts();
            World.RunUpdate();
            World.FlushCreated();
            Scheduler.Run();
            Routines.Run();
            World.FlushCreated();
            World.RunLateUpdate();
            World.FlushCreated();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 1);
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 2);
            World.FlushCreated();
            World.RunImmediateGui();
            if (DebugDraw) World.RunDebugDraw();
            World.FlushCreated();
            World.ApplyDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.EndOfFrame();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 3);
        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Log.Error($"End-of-frame work failed: {e}"); }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void StepFrames(int frames, float deltaSeconds)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    internal void NotifySceneUnloading()
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnSceneUnloading(); }
            catch (Exception e) { Log.Error($"{_systems[i].GetType().Name} scene unload failed: {e}"); }
        }
    }

    internal void NotifySceneLoaded(string name)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnSceneLoaded(name); }
            catch (Exception e) { Log.Error($"{_systems[i].GetType().Name} scene load failed: {e}"); }
        }
    }

    static void SafeSystem(EngineSystem s, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: s.BeginFrame(); break;
                case 1: s.AfterLateUpdate(); break;
                case 2: s.UiEvents(); break;
                case 3: s.EndFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{s.GetType().Name} failed: {e}");
        }
    }

    public void Dispose()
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
