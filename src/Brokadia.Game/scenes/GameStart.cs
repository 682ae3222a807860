namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Scenes;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Settings;

/// <summary>The game's entry point: registers its scenes once and opens the first one.</summary>
public static class GameStart
{
    static bool _registered;

    /// <summary>Registers every scene of the game (once), so the program can check a scene name first.</summary>
    public static void RegisterScenes()
    {
        if (_registered) return;
        GameScenes.RegisterAll();
        _registered = true;
    }

    public static void Start(LaunchSettings launch)
    {
        GameSetup.Begin(launch);
        LogController.can_show_logs = false;
        if (launch.Level is int level && level >= 1) GameManager.level_no = level;
        RegisterScenes();
        DesktopSettings.Start();
        string first = launch.Scene ?? "boot";
        if (!Scenes.IsRegistered(first))
        {
            Log.Error($"Scene '{first}' does not exist");
            GameSetup.QuitRequested = true;
            return;
        }
        Scenes.Load(first);
    }
}
