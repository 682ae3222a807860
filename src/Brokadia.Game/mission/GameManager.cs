using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>
/// Mission-wide counters shared across scenes, and the one end of a mission: the player's death,
/// the last wave cleared or the timer all end in the HUD's game_is_ended.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The level being played, from 1; survives scene loads.</summary>
    public static int level_no = 1;
    public static int soldier_killed;
    public static int head_shot_count;
    public static int heli_destroyed;
    public static int humvee_destroyed;
    /// <summary>The weapon the upgrade screen shows.</summary>
    public static int weapon_upgrade_no;

    public EnemyWaveSystem? WaveSystem;

    /// <summary>The loss on the player's death.</summary>
    public void CallGameFail()
    {
        WaveSystem?.StopAllEnemies();
        GetComponent<InGameGUI>()?.game_is_ended(false);
    }

    /// <summary>A win without further checks.</summary>
    public void CallGameWon() => GetComponent<InGameGUI>()?.game_is_ended(true);
}
