/*
 * Displays the stored clip-size level of one weapon and offers the next one, without handling the
 * purchase itself. OnCreate makes sure the level exists, and activate_blips redraws from the
 * preference on each enable, so call it again after the level changes.
 */
using System.Globalization;

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>A weapon's clip-size level shown as pips, with the next level's price and the upgrade button shown or hidden.</summary>
public sealed class clip_size_controller : Component
{
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public Text? upgrade_price_text;
    public SceneObject? upgrade_btn;

    /// <summary>Pip per level (entry 0 is not a pip).</summary>
    public List<SceneObject?> blips = new();
    public List<int> upgrade_prices = new();
    public string weapon_name = "";

    protected override void OnCreate() => set_player_prefs();

    protected override void OnEnable() => activate_blips();

    public void set_player_prefs()
    {
        // Holds only the number as text; the level is stored under the composed key below.
        weapon_name = weapon_number.ToString(CultureInfo.InvariantCulture);
        string key = PrefKeys.WeaponStat(weapon_number, PrefKeys.StatClipSize);
        if (!PrefStore.HasKey(key)) PrefStore.SetInt(key, initial_value);
    }

    public void activate_blips()
    {
        int level = PrefStore.GetInt(PrefKeys.WeaponStat(weapon_number, PrefKeys.StatClipSize), 0);
        // Level 2 turns on pips 1 and 2 and turns off the higher ones.
        for (int i = 1; i < blips.Count; i++) blips[i]?.SetActive(level >= i);
        if (level < final_value)
        {
            upgrade_btn?.SetActive(true);
            // Prices are indexed by the level being reached: at level 1 the label shows entry 2. A
            // missing entry logs a warning and leaves the label empty.
            if (upgrade_price_text != null) upgrade_price_text.Value = inventory.PriceOf(upgrade_prices, level + 1, Name);
        }
        else
        {
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null) upgrade_price_text.Value = "";
        }
    }
}
