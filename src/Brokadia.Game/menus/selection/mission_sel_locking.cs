
/*
 * Each time it is enabled, turns the count of open levels into the furthest mission reached, then
 * shows either the open or the locked object of each mission.
 */
namespace Brokadia.Game.Menus.Selection;

using Brokadia.Game.Core;

/// <summary>Opens the missions (blocks of 200 levels) the player has reached and locks the rest.</summary>
public sealed class mission_sel_locking : Component
{
    /// <summary>Levels per mission.</summary>
    public static int levels_in_mission = 200;

    public int levels_unlocked = 1;
    public List<SceneObject?> mission_unlocked = new();
    public List<SceneObject?> mission_locked = new();

    public const int MissionCount = 3;

    protected override void OnEnable()
    {
        levels_unlocked = Progress.LevelsUnlocked();
        // Integer division gives a zero-based mission index: 199 open levels give 0, 200 give 1,
        // 450 give 2.
        int reached = levels_unlocked / levels_in_mission;
        for (int j = 0; j < MissionCount; j++)
        {
            bool locked = j > reached;
            At(mission_unlocked, j)?.SetActive(!locked);
            At(mission_locked, j)?.SetActive(locked);
            ButtonSound.Click();
        }
    }

    /// <summary>
    /// An index past the list's end gives null, which the caller's ?. skips.
    /// </summary>
    static SceneObject? At(List<SceneObject?> list, int i) => i < list.Count ? list[i] : null;
}
