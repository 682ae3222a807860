namespace Brokadia.Game.Core;

using Brokadia.Engine.Platform;

/// <summary>What the program started the game with, and whether the game is done with it.</summary>
public static class GameSetup
{
    static bool _quitRequested;

    /// <summary>The settings the program started the game with.</summary>
    public static LaunchSettings Launch { get; private set; } = new();

    /// <summary>
    /// Set when the game has finished what the program asked (the bot's run is over, or the player
    /// quit); setting it asks the engine to end, which is what the program watches.
    /// </summary>
    public static bool QuitRequested
    {
        get => _quitRequested;
        set
        {
            _quitRequested = value;
            if (value) Application.Quit();
        }
    }

    /// <summary>Forgets the launch settings, so a bot asked for by one run does not reach the next.</summary>
    public static void Reset()
    {
        Launch = new LaunchSettings();
        _quitRequested = false;
    }

    /// <summary>Takes the settings of a new run.</summary>
    internal static void Begin(LaunchSettings launch)
    {
        Launch = launch;
        _quitRequested = false;
    }
}
