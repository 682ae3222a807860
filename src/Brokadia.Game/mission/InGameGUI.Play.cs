
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission.Hud;

// The HUD while playing: health, kills, the timer, pause, restart, home, consumables and auto-shoot.
public sealed partial class InGameGUI
{
    /// <summary>Health at or above which a medic kit is not used.</summary>
    public const int MedicKitHealthLimit = 80;

    /// <summary>Shows the health left after <paramref name="overall_damage"/> of 100.</summary>
    public void health_changes(int overall_damage)
    {
        player_health = 100 - overall_damage;
        SetHealthFill(MathX.Clamp01(player_health / 100f));
        player_health = MathX.Clamp(player_health, 0, 100);
        ShowHealth();
    }

    public void update_soldier_killed() => ShowKills();

    /// <summary>Shows the timer; at 0 the mission is lost through the end sequence, in its last ten seconds it turns red.</summary>
    public void update_time_gui()
    {
        ShowTimer();
        if (time_remain <= 0f && manager_script != null && !is_game_ended) manager_script.timer_ran_out();
    }

    /// <summary>The timer text: minutes and seconds of the whole seconds left, two digits each.</summary>
    public static string TimerText(float seconds)
    {
        int whole = seconds <= 0f || float.IsNaN(seconds) ? 0 : (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        return TimerLabels.For(whole);
    }

    public void paused_btn_pressed()
    {
        if (is_game_ended) return;
        show_ad_without_date_checker(INTERSTITIALTYPE.PauseInterstitial);
        SetCanvases(false);
        WaveSystem?.StopAllEnemies();
        SetActive(ingame_penel, false);
        SetActive(pause_panel, true);
        GameTime.TimeScale = 0f;
        Click();
    }

    public void resume_pressed()
    {
        GameTime.TimeScale = 1f;
        SetActive(pause_panel, false);
        WaveSystem?.StartAllEnemies();
        SetCanvases(true);
        Click();
    }

    public void restart_btn_pressed()
    {
        GameTime.TimeScale = 1f;
        ReloadScene();
        Click();
        PrefStore.SetInt(PrefKeys.PlayingFirstTime, 0);
    }

    public void home_btn_pressed()
    {
        GameTime.TimeScale = 1f;
        LoadScene("main_menu");
        Click();
        PrefStore.SetInt(PrefKeys.PlayingFirstTime, 0);
    }

    /// <summary>Restarts the mission (asked by the in-mission shop).</summary>
    public void start_play()
    {
        GameTime.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveSceneName);
    }

    public void air_strike_pressed()
    {
        if (total_air_strikes > 0)
        {
            store_controller?.bombard_enemies();
            MainCameraObject()?.Send("play_request_air_strike", null, false);
            return;
        }
        // Out of strikes: the shop opens where strikes are sold.
        OpenShopFrom(ingame_penel, ShopCatalogue.AirStrikePage);
    }

    public void medi_kit_pressed()
    {
        if (player_health >= MedicKitHealthLimit) return;
        if (total_medic_packs > 0) store_controller?.use_medic_kit();
        else OpenShopFrom(ingame_penel, ShopCatalogue.MedicPage);
    }

    /// <summary>The shop button of the failure panel.</summary>
    public void buy_button_pressed()
    {
        OpenShopFrom(level_fail_panel);
        MainCameraObject()?.Send("play_click_sound", null, false);
    }

    void OpenShopFrom(SceneObject? back, int page = -1)
    {
        SetActive(store_panel, true);
        store_panel?.Send("set_prev_panel", back, false);
        if (page >= 0) store_panel?.Send("show_page", page, false);
        SetActive(back, false);
    }

    public void AutoShootButtonPressed()
    {
        SetAutoShoot(!Active);
        Click();
    }

    public void coins_add_pressed() => SetActive(not_enough_panel, true);

    public void close_reward_panel()
    {
        SetActive(reward_panel, false);
        if (not_enough_panel != null && not_enough_panel.IsActiveInHierarchy) not_enough_panel.SetActive(false);
        SetActive(store_panel, true);
        Click();
        show_values.RefreshAll();
    }

    public void open_more_games() => OpenMoreGames();

    /// <summary>Keeps the smaller of the stored rockets and those left in this mission.</summary>
    public void check_for_rockets() =>
        PrefStore.SetInt(PrefKeys.SavedMissiles, Math.Min(PrefStore.GetInt(PrefKeys.SavedMissiles, 0), rocket_remaining));

    /// <summary>Stores the three consumable counts and shows the two on buttons.</summary>
    public void set_items_gui_values(int air_strike_value, int medic_pack_value, int shield_count_value)
    {
        total_air_strikes = air_strike_value;
        total_medic_packs = medic_pack_value;
        total_shields = shield_count_value;
        ShowCounts();
    }

    /// <summary>Reloads the consumable counts after a purchase in the in-mission shop.</summary>
    public void refresh_values() => store_controller?.calculate_variable_values();

    void LoadScene(string scene)
    {
        if (loading_obj != null)
        {
            loading_obj.SetActive(true);
            loading_obj.Send("start_loading", scene, false);
            return;
        }
        Scenes.Load(scene);
    }

    void ReloadScene()
    {
        if (loading_obj != null)
        {
            loading_obj.SetActive(true);
            loading_obj.Send("start_loading_loaded", null, false);
            return;
        }
        Scenes.Load(Scenes.ActiveSceneName);
    }
}
