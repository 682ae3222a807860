using System.Globalization;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// One upgrade widget: the level bar of one statistic of one weapon, the price of the next level
/// and the upgrade button (hidden at the highest level, where the label reads "UPGRADED").
/// </summary>
public sealed class inventory : Component
{
    public const string FullyUpgraded = "UPGRADED";

    /// <summary>Each level fills this much of the bar, so level 5 fills it.</summary>
    public const float FillPerLevel = 0.2f;

    public string inventory_name = PrefKeys.StatDamage;
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public Text? upgrade_price_text;
    public SceneObject? upgrade_btn;
    public SceneObject? not_enough_coinobj;
    public Image? bar_image;
    public List<int> upgrade_prices = new();
    public string weapon_name = "";
    public int next_invent_no;

    protected override void OnCreate() => set_player_prefs();

    protected override void OnEnable() => fill_bar();

    /// <summary>Creates the level key with the initial level; an existing level is never lowered.</summary>
    public void set_player_prefs()
    {
        weapon_name = PrefKeys.WeaponStat(weapon_number, inventory_name);
        if (!PrefStore.HasKey(weapon_name)) PrefStore.SetInt(weapon_name, initial_value);
    }

    public void fill_bar()
    {
        int level = PrefStore.GetInt(weapon_name, 0);
        if (bar_image != null) bar_image.FillAmount = level * FillPerLevel;
        if (level < final_value)
        {
            ShowPrice(PriceOf(upgrade_prices, level + 1, Name));
            next_invent_no = level + 1;
        }
        else
        {
            upgrade_btn?.SetActive(false);
            ShowPrice(FullyUpgraded);
            next_invent_no = level;
        }
    }

    /// <summary>Buys the next level at the price the label shows.</summary>
    public void upgrade_pressed()
    {
        if (!PriceText.TryParse(upgrade_price_text?.Value, out int price, "inventory")) return;
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins, 0);
        if (coins >= price)
        {
            PrefStore.SetInt(weapon_name, next_invent_no);
            fill_bar();
            PrefStore.SetInt(PrefKeys.TotalCoins, coins - price);
            show_total_coins();
        }
        else not_enough_coinobj?.SetActive(true);
    }

    public void show_total_coins() => show_values.RefreshAll();

    void ShowPrice(string text)
    {
        if (upgrade_price_text != null) upgrade_price_text.Value = text;
    }

    /// <summary>The price of reaching <paramref name="level"/> as shown on a label; a missing entry is a configuration fault.</summary>
    internal static string PriceOf(List<int> prices, int level, string owner)
    {
        if (level >= 0 && level < prices.Count) return prices[level].ToString(CultureInfo.InvariantCulture);
        Log.Warning($"'{owner}' has no upgrade price for level {level}");
        return "";
    }
}
