namespace Brokadia.Game.Core;
/// <summary>How the program asks the game to start: the scene, the level, and the bot.</summary>
public sealed class LaunchSettings
{
    /// <summary>The scene to open first; null opens the boot scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The level a mission scene opened directly should play.</summary>
    public int? Level { get; init; }

    /// <summary>null for a human player, else "win" (the bot plays) or "idle" (it only presses start).</summary>
    public string? Autoplay { get; init; }

    /// <summary>null when the launch names no skill (the bot aims perfectly, no stats line); else "perfect" or "human".</summary>
    public string? Bot { get; init; }

    public string DataFolder { get; init; } = "";

    /// <summary>Whether the program should end once the bot's run is over.</summary>
    public bool EndWhenDone { get; init; } = true;
}
