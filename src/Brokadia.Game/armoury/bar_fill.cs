
/*
 * Shows one stored weapon level as the fill of an image, creating the level in OnCreate so that
 * fill_bar has a key to read in OnEnable.
 */
#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>A level bar without purchase. Whatever statistic it shows, it also copies the level into the chosen weapon's clip size.</summary>
public sealed class bar_fill : Component
{
    public string inventory_name = PrefKeys.StatDamage;
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public Image? bar_image;
    public string weapon_name = "";

    protected override void OnCreate() => set_player_prefs();

    protected override void OnEnable() => fill_bar();

    public void set_player_prefs()
    {
        // The key is composed only here, so call this again after changing the weapon number or
        // statistic.
        weapon_name = PrefKeys.WeaponStat(weapon_number, inventory_name);
        if (!PrefStore.HasKey(weapon_name)) PrefStore.SetInt(weapon_name, initial_value);
    }

    public void fill_bar()
    {
        int level = PrefStore.GetInt(weapon_name, 0);
        var data = game_data.Instance;
        if (data != null) data.ist_clip_size = level;
        // Level 3 at 0.2 per level fills 0.6 of the bar.
        if (bar_image != null) bar_image.FillAmount = level * inventory.FillPerLevel;
    }
}
