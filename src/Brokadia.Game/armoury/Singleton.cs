
namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Hosting;

/// <summary>
/// A component with one live instance: a scene-placed one is adopted, duplicates are destroyed
/// with an error, and when none exists a persistent holder is made.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static T? _instance;

    // The host the slot was filled under: an instance left over from another host is dead too.
    static EngineHost? _owner;

    public static T? Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return null;
            if (_instance != null && !_instance.IsDestroyed && _owner == host) return _instance;
            _instance = null;
            _owner = host;
            var found = SceneObject.FindAll<T>(includeInactive: true);
            if (found.Length == 1)
            {
                _instance = found[0];
                _instance.SceneObject.Name = typeof(T).Name;
                return _instance;
            }
            if (found.Length > 1)
            {
                Log.Error($"You have more than one {typeof(T).Name} in the scene. You only need 1, it's a singleton!");
                foreach (var f in found) f.SceneObject.Destroy();
            }
            var holder = new SceneObject(typeof(T).Name);
            _instance = holder.AddComponent<T>();
            holder.KeepAcrossScenes();
            host.FlushCreated();
            return _instance;
        }
        set
        {
            _instance = value as T;
            _owner = EngineHost.Current;
        }
    }
}
