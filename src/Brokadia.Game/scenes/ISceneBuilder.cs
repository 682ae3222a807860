namespace Brokadia.Game.Scenes;
/// <summary>Builds one scene of the game in code. Every implementation is registered at start-up.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name as loads ask for it ("boot", "main_menu", "1", ...).</summary>
    string SceneName { get; }

    /// <summary>Creates the scene's objects in the (empty) active scene.</summary>
    void Build();
}
