
/*
 * Finds scene builders by reflection, makes one instance of each and registers its Build method
 * under its SceneName.
 */
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Scenes;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameScenes
{
    static bool _registered;

    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            // A builder whose constructor needs arguments, or is not public, is skipped silently,
            // so its scene name stays unregistered.
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            Scenes.Register(builder.SceneName, builder.Build);
        }
    }
}
