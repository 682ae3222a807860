namespace Brokadia.Balance;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

/// <summary>
/// Fills a run's fresh data folder as a player's who reached the level through the menus: the
/// tutorials behind him (the first after level 1, the second after level 2) and the level open.
/// Without it every level plays as the first mission: the player on the tutorial spot and a first
/// wave of one soldier. Written through the game's own preference store, so the format is its own.
/// </summary>
public static class PlayerProgress
{
    public static void Prepare(string dataFolder, int level)
    {
        using var prefs = PrefDocument.Open(dataFolder);
        if (level > 1) prefs.SetInt(PrefKeys.TutFirstLevel, 1);
        if (level > 2) prefs.SetInt(PrefKeys.TutSecondLevel, 1);
        prefs.SetInt(PrefKeys.LevelsUnlocked, level);
        prefs.Flush();
    }
}
