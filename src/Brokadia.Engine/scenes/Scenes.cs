namespace Brokadia.Engine.Scenes;

using Brokadia.Engine.Core;
using Brokadia.Engine.Time;

/// <summary>
/// Scene loading. A scene is a registered builder; loading one destroys the objects of the
/// previous scene except those kept across scenes, then runs the builder. Loads asked for during
/// a frame happen at the end of that frame.
/// </summary>
public sealed class Scenes : EngineSystem
{
    static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    readonly List<SceneLoadOperation> _pending = new();
    string? _immediate;

    /// <summary>The name of the scene on screen ("" before the first load).</summary>
    public static string ActiveSceneName => EngineContext.Current?.FindSystem<Scenes>()?.ActiveName ?? "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? Loaded;

    internal string ActiveName { get; private set; } = "";

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Loads a scene now, or at the end of the current frame when called during one.</summary>
    public static void Load(string name)
    {
        var s = EngineContext.Current?.FindSystem<Scenes>();
        if (s == null) return;
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        if (s.Host.InFrame) s._immediate = name;
        else s.Activate(name);
    }

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadAsync(string name)
    {
        bool known = Builders.ContainsKey(name);
        var op = new SceneLoadOperation(name, known);
        if (!known) Log.Error($"Scene '{name}' is not registered; its load will not complete");
        EngineContext.Current?.FindSystem<Scenes>()?._pending.Add(op);
        return op;
    }

    /// <summary>Advances background loads and performs the loads due at the end of a frame.</summary>
    protected internal override void EndFrame()
    {
        if (_immediate != null)
        {
            var name = _immediate;
            _immediate = null;
            Activate(name);
            return;
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (!op.Known) continue;
            if (op.Progress < 0.9f)
            {
                // Building is done at activation; the climb stands for the loading a player sees.
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
                continue;
            }
            if (!op.AllowActivation) continue;
            _pending.RemoveAt(i);
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    void Activate(string name)
    {
        if (!Builders.TryGetValue(name, out var builder)) return;
        Host.NotifySceneUnloading();
        Host.World.UnloadScene();
        ActiveName = name;
        GameTime.SceneLoadTime = GameTime.Time;
        try { builder(); }
        catch (Exception e) { Log.Error($"Scene '{name}' failed to build: {e}"); }
        Host.World.FlushCreated();
        Host.NotifySceneLoaded(name);
        try { Loaded?.Invoke(name); }
        catch (Exception e) { Log.Error($"Scene-loaded listener failed: {e}"); }
    }
}
