
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Scenes;
using Brokadia.Game.Scenes;

/// <summary>Puts the game's own scene builders back after a test registered a stand-in under one of their names.</summary>
public static class GameScenesForTests
{
    public static void Restore()
    {
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            Scenes.Register(builder.SceneName, builder.Build);
        }
    }
}
