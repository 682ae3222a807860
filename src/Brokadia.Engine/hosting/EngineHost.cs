namespace Brokadia.Engine.Hosting;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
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
public sealed class EngineHost : EngineContext, IDisposable
{
    public EngineHost(EngineOptions? options = null) : base(options)
    {
        // Scene loads due at a frame's end come before every other system's end of frame.
        Scenes = GetSystem<Scenes>();
    }

    /// <summary>The live host, or null when none runs.</summary>
    public static new EngineHost? Current => EngineContext.Current as EngineHost;

    public Scenes Scenes { get; }

    /// <summary>
    /// Whether something asked the program to end (<see cref="Application.Quit"/>): the program
    /// closes its window or stops its headless loop after the frame. The program asks here, not the game.
    /// </summary>
    public bool QuitRequested => Application.IsQuitRequested;

    /// <summary>Live objects, for diagnostics and benchmarks.</summary>
    public int ObjectCount => World.ObjectCount;

    public int RoutineCount => Routines.Count;

    /// <summary>Creates the components added since the last flush (builders call this when done).</summary>
    public void FlushCreated() => World.FlushCreated();

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (EngineContext.Current != this) EngineContext.Current = this;
        var systems = Systems;
        InFrame = true;
        try
        {
            GameTime.Advance(deltaSeconds);
            Routines.BeginFrame();
            for (int i = 0; i < systems.Count; i++) SafeSystem(systems[i], 0);
            World.FlushCreated();
            World.RunStarts();
            World.RunUpdate();
            World.FlushCreated();
            Scheduler.Run();
            Routines.Run();
            World.FlushCreated();
            World.RunLateUpdate();
            World.FlushCreated();
            for (int i = 0; i < systems.Count; i++) SafeSystem(systems[i], 1);
            for (int i = 0; i < systems.Count; i++) SafeSystem(systems[i], 2);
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
        for (int i = 0; i < systems.Count; i++) SafeSystem(systems[i], 3);
        RaiseFrameEnded();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void StepFrames(int frames, float deltaSeconds)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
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

    public void Dispose() => DisposeSystems();
}
