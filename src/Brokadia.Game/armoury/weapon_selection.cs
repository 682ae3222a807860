
namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// The armoury panel: one weapon shown at a time, locked ones bought with coins, and the shown
/// weapon made the choice (with its statistic levels) when the player goes on to the mission.
/// Entry 0 of both lists is not a weapon: weapon n is entry n.
/// </summary>
public sealed class weapon_selection : Component
{
    public int total_weapons = 4;
    public int current_weapon;

    /// <summary>When set the test overlay draws nothing; nothing in the game sets it.</summary>
    public static bool is_weapon_selection;

    public List<SceneObject?> guns = new();
    public List<SceneObject?> guns_activated_blip = new();
    public SceneObject? not_enough_coinobj;
    public SceneObject? loading_panel;
    public SceneObject? back_panel;
    public SceneObject? upgrade_panel;

    protected override void OnCreate()
    {
        if (guns.Count != guns_activated_blip.Count)
            Log.Warning($"weapon_selection on '{Name}': {guns.Count} entries but {guns_activated_blip.Count} markers");
        total_weapons = Math.Max(0, guns.Count - 1);
    }

    protected override void OnEnable()
    {
        show_total_coins();
        activate_weapon();
        set_game_data_values();
    }

    public void next_weapon_btn_click() => ShowWeapon(current_weapon + 1 > total_weapons ? 1 : current_weapon + 1);

    /// <summary>Jumps to weapon <paramref name="wep_no"/>; a number above the last weapon shows weapon 1.</summary>
    public void next_weapon_btn_click(int wep_no) => ShowWeapon(wep_no > total_weapons ? 1 : wep_no);

    public void prev_weapon_btn_click() => ShowWeapon(current_weapon - 1 < 1 ? total_weapons : current_weapon - 1);

    void ShowWeapon(int number)
    {
        SetEntry(current_weapon, false);
        current_weapon = number;
        SetEntry(current_weapon, true);
        ButtonSound.Click();
    }

    /// <summary>Buys the shown weapon at the price its label shows.</summary>
    public void buy_weapon(Text label) => BuyAtPrice(label?.Value);

    internal void BuyAtPrice(string? price_text)
    {
        if (!PriceText.TryParse(price_text, out int price, "weapon_selection")) return;
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins, 0);
        if (coins >= price)
        {
            PrefStore.SetInt(PrefKeys.WeaponUnlocked(current_weapon), 1);
            var data = game_data.Instance;
            if (data != null) data.ist_weapon_no = current_weapon;
            SelectForMission(current_weapon);
            // Hiding and showing the entry makes its lock view read the new flag.
            disable_all();
            activate_weapon();
            PrefStore.SetInt(PrefKeys.TotalCoins, coins - price);
            show_total_coins();
        }
        else if (not_enough_coinobj != null)
        {
            not_enough_coinobj.SetActive(true);
            not_enough_coinobj.Send("set_prev_panel", SceneObject);
            SceneObject.SetActive(false);
        }
        ButtonSound.Click();
    }

    /// <summary>
    /// Makes the shown weapon the choice and starts loading the mission. A locked weapon shown at
    /// that moment is not the choice: the stored choice stays, so the armoury's choice and the
    /// weapon carried into the mission never part.
    /// </summary>
    public void next_pressed()
    {
        if (SelectForMission(current_weapon)) set_game_data_values();
        SceneObject.SetActive(false);
        if (loading_panel != null)
        {
            loading_panel.SetActive(true);
            loading_panel.Send("start_loading", SceneNames.Mission);
        }
        else Log.Warning($"weapon_selection on '{Name}' has no loading panel");
        ButtonSound.Click();
    }

    /// <summary>
    /// The mission starts with the weapon at the stored position "MyWeapon" (weapon n at position
    /// n − 1), so the armoury's choice is written there too, as the rewarded unlock does. A weapon
    /// not owned is not carried.
    /// </summary>
    public static bool SelectForMission(int number)
    {
        bool owned = number == 1 || PrefStore.GetInt(PrefKeys.WeaponUnlocked(number), 0) == 1;
        if (number < 1 || !owned) return false;
        PrefStore.SetInt(PrefKeys.MyWeapon, number - 1);
        return true;
    }

    public void back_pressed()
    {
        SceneObject.SetActive(false);
        back_panel?.SetActive(true);
        ButtonSound.Click();
    }

    public void upgrade_btn_pressed(int num)
    {
        GameManager.weapon_upgrade_no = num;
        SceneObject.SetActive(false);
        upgrade_panel?.SetActive(true);
        ButtonSound.Click();
    }

    /// <summary>Shows the stored choice; a choice outside the weapons falls back to weapon 1.</summary>
    public void activate_weapon()
    {
        int chosen = game_data.Instance?.ist_weapon_no ?? 1;
        for (int i = 1; i <= total_weapons; i++) SetEntry(i, i == chosen);
        current_weapon = chosen;
        if (chosen <= 0 || chosen > total_weapons)
        {
            if (chosen != 0) MenuLog.Debug("guns number is wrongly selected");
            SetEntry(1, true);
            current_weapon = 1;
        }
    }

    public void disable_all()
    {
        for (int i = 1; i <= total_weapons && i < guns.Count; i++) guns[i]?.SetActive(false);
    }

    /// <summary>Makes the shown weapon the choice and copies its three statistic levels into <see cref="game_data"/>.</summary>
    public void set_game_data_values()
    {
        var data = game_data.Instance;
        if (data == null) return;
        int n = current_weapon;
        data.ist_weapon_no = n;
        data.ist_clip_size = PrefStore.GetInt(PrefKeys.WeaponStat(n, PrefKeys.StatClipSize), 0);
        data.ist_damage = PrefStore.GetInt(PrefKeys.WeaponStat(n, PrefKeys.StatDamage), 0);
        data.zoom = PrefStore.GetInt(PrefKeys.WeaponStat(n, PrefKeys.StatZoom), 0);
    }

    public void show_total_coins() => show_values.RefreshAll();

    void SetEntry(int number, bool active)
    {
        if (number >= 1 && number < guns.Count) guns[number]?.SetActive(active);
        if (number >= 1 && number < guns_activated_blip.Count) guns_activated_blip[number]?.SetActive(active);
    }
}
