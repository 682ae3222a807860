using System.Globalization;

namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Animation;
using Brokadia.Game.Core;

/// <summary>Opens and numbers the level buttons up to the newest open level of the selected mission and shows the rest locked.</summary>
public sealed class level_selection_locking : Component
{
    public const int LevelsPerMission = 200;

    public int mission_selected;
    public int levels_unlocked = 1;

    /// <summary>Open button per level number (entry 0 is not a level).</summary>
    public List<SceneObject?> unlocked_levels = new();

    /// <summary>Locked look per level number (entry 0 is not a level).</summary>
    public List<SceneObject?> locked_levels = new();

    protected override void OnEnable()
    {
        levels_unlocked = Progress.LevelsUnlocked();
        mission_selected = main_menu_1.mission_no;
        int open = HighestOpenLevel(levels_unlocked, mission_selected);
        for (int i = 1; i <= LevelsPerMission; i++)
        {
            var button = At(unlocked_levels, i);
            if (i > open) button?.SetActive(false);
            else if (button != null)
            {
                var handler = button.GetComponent<LevelUnlockedHandler>();
                if (handler != null)
                {
                    handler.MyLevel = i;
                    if (handler.MyText != null) handler.MyText.Value = i.ToString(CultureInfo.InvariantCulture);
                }
                button.SetActive(true);
                // Only the newest open level plays its attention animation.
                var attention = button.GetComponent<Animator>();
                if (attention != null) attention.Enabled = i == open;
            }
            At(locked_levels, i)?.SetActive(i > open);
        }
    }

    /// <summary>The highest open level of mission <paramref name="mission"/> when <paramref name="unlocked"/> levels are open in all.</summary>
    public static int HighestOpenLevel(int unlocked, int mission)
    {
        int reached = unlocked / mission_sel_locking.levels_in_mission;
        if (reached == mission) return unlocked % mission_sel_locking.levels_in_mission;
        return reached < mission ? 0 : unlocked;
    }

    static SceneObject? At(List<SceneObject?> list, int i) => i < list.Count ? list[i] : null;
}
