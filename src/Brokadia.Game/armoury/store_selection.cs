
namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// The consumables shop (medic kits, air strikes, armour), tagged "store". In the menu it leads
/// on to the mission; inside a mission it stands the game still while it is shown.
/// </summary>
public sealed class store_selection : Component
{
    public const string StoreTag = "store";

    public SceneObject? nec_panel;
    public SceneObject? loading_panel;
    public bool is_game_play;
    public int total_coins;
    public int total_medi_pack;
    public int total_air_strike_pack;
    public List<SceneObject?> highlight_btn = new();
    public List<SceneObject?> active_panel = new();
    public List<SceneObject?> highlight_panel = new();
    public SceneObject? prev_panel;
    public int active_panel_no;

    protected override void OnEnable() => Open(firstFrame: false);

    protected override void OnFirstFrame() => Open(firstFrame: true);

    protected override void OnDisable() => GameTime.TimeScale = 1f;

    void Open(bool firstFrame)
    {
        ShowOnly(highlight_btn, active_panel_no);
        ShowOnly(active_panel, active_panel_no);
        ShowOnly(highlight_panel, active_panel_no);
        if (firstFrame && SceneObject.FindByTag(PlayerTag) != null) is_game_play = true;
        if (is_game_play) GameTime.TimeScale = 0f;
        get_count_of_items();
    }

    /// <summary>The tag of the player's object, whose presence means the shop is inside a mission.</summary>
    public const string PlayerTag = "Player";

    public void buy_medic_pack(SceneObject button) =>
        BuyStock(button, PrefKeys.MedicPackCount, total_medi_pack);

    public void buy_air_strike_pack(SceneObject button) =>
        BuyStock(button, PrefKeys.AirStrikeCount, total_air_strike_pack);

    void BuyStock(SceneObject? button, string stockKey, int cachedStock)
    {
        var meta = button?.GetComponent<purchase_meta>();
        if (meta == null)
        {
            Log.Warning($"store_selection: the button '{button?.Name}' has no price tag");
            return;
        }
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins, 0);
        total_coins = coins;
        if (coins < meta.price) ShowNotice();
        else
        {
            PrefStore.SetInt(PrefKeys.TotalCoins, coins - meta.price);
            PrefStore.SetInt(stockKey, cachedStock + meta.number_of_items);
            get_count_of_items();
        }
        ButtonSound.Click();
    }

    /// <summary>The armour offer, whose price label reads "EQUIPPED" while armour is worn.</summary>
    public purchase_meta? armour_offer;

    /// <summary>Buys armour number 0. Worn armour is not sold again (it would take the coins and change nothing).</summary>
    public void buy_armour_pack(SceneObject button)
    {
        var meta = button?.GetComponent<purchase_meta>();
        if (meta == null)
        {
            Log.Warning($"store_selection: the button '{button?.Name}' has no price tag");
            return;
        }
        total_coins = PrefStore.GetInt(PrefKeys.TotalCoins, 0);
        if (MissionLoadout.ArmourEquipped) ShowArmour();
        else if (total_coins < meta.price) ShowNotice();
        else
        {
            PrefStore.SetInt(PrefKeys.TotalCoins, total_coins - meta.price);
            PrefStore.SetInt(PrefKeys.ArmourSelected, 0);
            PrefStore.SetInt(PrefKeys.ArmourEquipped, 1);
            get_count_of_items();
        }
        ButtonSound.Click();
    }

    void ShowNotice()
    {
        if (nec_panel == null) return;
        nec_panel.SetActive(true);
        nec_panel.Send("set_prev_panel", SceneObject);
    }

    /// <summary>In a mission: resumes it, or restarts it once it has ended. In the menu: starts the mission.</summary>
    public void play_btn_pressed()
    {
        if (is_game_play)
        {
            if (MissionEnded())
            {
                SceneObject.SetActive(false);
                if (loading_panel != null)
                {
                    loading_panel.SetActive(true);
                    loading_panel.Send("start_loading_loaded");
                }
            }
            else
            {
                prev_panel?.SetActive(true);
                SceneObject.SetActive(false);
            }
        }
        else
        {
            if (loading_panel != null)
            {
                loading_panel.SetActive(true);
                loading_panel.Send("start_loading", SceneNames.Mission);
            }
            SceneObject.SetActive(false);
        }
        ButtonSound.Click();
    }

    /// <summary>Whether the mission on screen has reached its outcome.</summary>
    static bool MissionEnded()
    {
        var hud = SceneObject.FindFirst<InGameGUI>(includeInactive: true);
        return hud != null && hud.IsGameEnded;
    }

    public void back_pressed()
    {
        prev_panel?.SetActive(true);
        SceneObject.SetActive(false);
        if (is_game_play) Hide_Banner();
        ButtonSound.Click();
    }

    public void panel_active_click(int page)
    {
        ShowOnly(highlight_btn, page);
        ShowOnly(active_panel, page);
        ButtonSound.Click();
    }

    public void button_active_click(int page)
    {
        ShowOnly(highlight_panel, page);
        ButtonSound.Click();
    }

    public void set_prev_panel(SceneObject panel) => prev_panel = panel;

    /// <summary>Opens on <paramref name="page"/> now and whenever it is shown next (a consumable that ran out opens its own page).</summary>
    public void show_page(int page)
    {
        active_panel_no = page;
        ShowOnly(highlight_btn, page);
        ShowOnly(active_panel, page);
        ShowOnly(highlight_panel, page);
    }

    /// <summary>Re-reads the balance and stock and redraws every counter (and, in a mission, the consumable buttons).</summary>
    public void get_count_of_items()
    {
        total_coins = PrefStore.GetInt(PrefKeys.TotalCoins, 0);
        total_medi_pack = PrefStore.GetInt(PrefKeys.MedicPackCount, 0);
        total_air_strike_pack = PrefStore.GetInt(PrefKeys.AirStrikeCount, 0);
        show_values.RefreshAll();
        ShowArmour();
        if (is_game_play) SceneObject.FindFirst<store_item_controller>()?.calculate_variable_values();
    }

    /// <summary>Shows worn armour as equipped on its offer, and the price otherwise.</summary>
    void ShowArmour()
    {
        var label = armour_offer?.text_label;
        if (label == null) return;
        label.Value = MissionLoadout.ArmourEquipped ? Localisation.Translate(Equipped)
            : armour_offer!.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public const string Equipped = "EQUIPPED";

    /// <summary>Hides the display-network banner, when the banner manager is present.</summary>
    public void Hide_Banner() =>
        SceneObject.FindByTag(AdManager.AdsObjectTag)?.Send("Hide_Banner", null, requireReceiver: false);

    static void ShowOnly(List<SceneObject?> list, int index)
    {
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(false);
        if (index >= 0 && index < list.Count) list[index]?.SetActive(true);
    }
}
