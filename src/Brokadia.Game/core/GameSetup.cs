
namespace Brokadia.Game.Core;

using Brokadia.Engine.Scenes;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.Settings;

/// <summary>Registers the game's scenes and opens the first one.</summary>
public static class GameSetup
{
    /// <summary>The settings the program started the game with.</summary>
    public static LaunchSettings Launch { get; private set; } = new();

    /// <summary>Set when the game has finished what the program asked (the bot's run is over, or the player quit).</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>Forgets the launch settings, so a bot asked for by one run does not reach the next.</summary>
    public static void Reset()
    {
        Launch = new LaunchSettings();
        QuitRequested = false;
    }

    public static void Start(LaunchSettings launch)
    {
        Launch = launch;
        QuitRequested = false;
        LogController.can_show_logs = false;
        if (launch.Level is int level && level >= 1) GameManager.level_no = level;
        GameScenes.RegisterAll();
        DesktopSettings.Start();
        string first = launch.Scene ?? "boot";
        if (!Scenes.IsRegistered(first))
        {
            Log.Error($"Scene '{first}' does not exist");
            QuitRequested = true;
            return;
        }
        Scenes.Load(first);
    }
}
