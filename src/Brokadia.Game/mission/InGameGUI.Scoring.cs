
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Audio;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission.Hud;

// The end screens: scoring one second after the end, the award, unlocks, gift and armour panels,
// the rating prompt, doubling, sharing and the next-level button.
public sealed partial class InGameGUI
{
    /// <summary>Every this many won missions the player's hit points grow by a tenth.</summary>
    public const int ArmourEveryWins = 7;

    /// <summary>Scores the mission and shows the failure or success panel; scheduled by the end of the mission.</summary>
    public void calculate_scores()
    {
        SetAutoShoot(false);
        SetActive(Weapons, false);
        SetActive(StarterScript?.FirstPersonPlayer, false);
        SetCanvases(false);
        show_ad_without_date_checker(INTERSTITIALTYPE.LevelEndInterstitial);

        soldier_killed = GameManager.soldier_killed;
        head_shot_count = GameManager.head_shot_count;
        infantry_units_killed = GameManager.humvee_destroyed;
        heli_destroyed = GameManager.heli_destroyed;

        int r = GameRandom.Int(20, 25);
        // Sums in 64 bits and saturates: a huge level number or count must not wrap to a negative award.
        long award = 5L * infantry_units_killed + (long)r * soldier_killed + 10L * heli_destroyed + 5L * head_shot_count;
        // The main menu creates the key as 1; a mission started without it (a fresh store opened
        // straight on the mission) must unlock level 2 all the same, not record 1 again.
        int unlocked = Progress.LevelsUnlocked();
        if (level_no >= unlocked) award += 5L * level_no + 20;
        total_coins = Progress.Saturate(award);

        if (!game_status)
        {
            SetActive(ingame_penel, false);
            SetActive(pause_panel, false);
            SetActive(scrath_panel, false);
            SetActive(level_fail_panel, true);
            ShowEndLabels(false);
            Finish();
            return;
        }

        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Progress.AddCoins(total_coins);
        // A level past the table (started with --level) plays the last row; it opens nothing.
        if (level_no >= unlocked && level_no <= Levels.Count)
        {
            if (unlocked == 9) PrefStore.SetInt(PrefKeys.AirStrikeCount, PrefStore.GetInt(PrefKeys.AirStrikeCount) + 3);
            PrefStore.SetInt(PrefKeys.LevelsUnlocked, unlocked + 1);
        }

        GiveGift();
        RaiseArmour();

        SetActive(ingame_penel, false);
        SetActive(pause_panel, false);
        SetActive(scrath_panel, false);
        SetActive(level_success_panel, true);
        ShowEndLabels(true);
        show_values.RefreshAll();
        if (GameManager.level_no > 3) oprn_rate_check();
        Finish();
    }

    void Finish()
    {
        MissionReport.Write(level_no, game_status, end_cause, soldier_killed, ended_after, game_status ? total_coins : 0);
        try { Scored?.Invoke(this); }
        catch (Exception e) { Log.Error($"End-of-mission listener failed: {e}"); }
    }

    void GiveGift()
    {
        int l = GameManager.level_no;
        if (PrefStore.HasKey(PrefKeys.GiftWeapon(l)) || l < 0 || l >= GiftWeaponPanel.Length || GiftWeaponPanel[l] == null)
        {
            IsGiftShown = false;
            return;
        }
        ShowRewardPanel(GiftWeaponPanel[l]);
        PrefStore.SetInt(PrefKeys.GiftWeapon(l), 1);
    }

    void RaiseArmour()
    {
        int running = PrefStore.GetInt(PrefKeys.RunningLevel, 1) + 1;
        PrefStore.SetInt(PrefKeys.RunningLevel, running);
        if (running % ArmourEveryWins != 0) return;
        ShowRewardPanel(ArmourUpgradedPanel);
        float a = PrefStore.GetFloat(PrefKeys.PlayerArmour, 100f);
        PrefStore.SetFloat(PrefKeys.PlayerArmour, a + a * 0.1f);
    }

    void ShowRewardPanel(SceneObject? panel)
    {
        IsGiftShown = true;
        SetActive(Radar, false);
        RewardPanelShown();
        SetActive(panel, true);
    }

    /// <summary>Asks a player on a level past the third whether they like the game, or offers the rating panel.</summary>
    public void oprn_rate_check()
    {
        int answer = PrefStore.GetInt(PrefKeys.YesNoRateUs);
        if (answer == -1) SetActive(want_to_rate, true);
        else if (answer == 1) check_is_vexlo_avail();
    }

    public void check_is_vexlo_avail()
    {
        int pressed = PrefStore.GetInt(PrefKeys.RateUsPressed, 0);
        int l = GameManager.level_no;
        if (pressed == 0 && (l == 1 || l % 4 == 0))
        {
            SetActive(rate_us_panel, true);
            return;
        }
        SetActive(rate_us_panel, false);
        SetActive(share_us_panel, false);
    }

    /// <summary>The answer to "do you like the game": 0 no, 1 yes.</summary>
    public void yes_or_no(int temp)
    {
        if (temp == 0)
        {
            SetActive(want_to_rate, false);
            PrefStore.SetInt(PrefKeys.YesNoRateUs, 0);
            DoRateUsThings();
        }
        else if (temp == 1)
        {
            SetActive(want_to_rate, false);
            PrefStore.SetInt(PrefKeys.YesNoRateUs, 1);
            check_is_vexlo_avail();
        }
        Click();
    }

    public void rate_us_pressed()
    {
        OpenRatingLink();
        PrefStore.SetInt(PrefKeys.RateUsPressed, 1);
        Click();
    }

    /// <summary>The end of the success panel's effect: a second chance for the rating prompt.</summary>
    public void success_effect_completed()
    {
        if (GameManager.level_no > 3) oprn_rate_check();
    }

    /// <summary>The double-coins video was watched: pays the current award once more and shows it doubled.</summary>
    public void reward_video_add_coins()
    {
        Progress.AddCoins(total_coins);
        SetActive(doubled_panel, true);
        total_coins = Progress.Add(total_coins, total_coins);
        ShowDoubled();
        show_values.RefreshAll();
    }

    public void ok_pressed_doubled()
    {
        SetActive(doubled_panel, false);
        Click();
    }

    /// <summary>Shares the game for 100 coins.</summary>
    public void share_game()
    {
        if (!CanShare()) return;
        PrefStore.SetInt(PrefKeys.ShareUsPropmt, 1);
        CallShare();
        share_add_coins();
        SetActive(share_us_panel, false);
        SetActive(share_added_coins, true);
        Click();
    }

    public void share_add_coins()
    {
        Progress.AddCoins(100);
        total_coins = Progress.Add(total_coins, 100);
        ShowAward();
        show_values.RefreshAll();
        Click();
    }

    public void simple_share()
    {
        if (!CanShare()) return;
        CallShare();
        Click();
    }

    public void share_close_btn()
    {
        SetActive(share_us_panel, false);
        Click();
    }

    public void ok_pressed_share_added_coins()
    {
        SetActive(share_us_panel, false);
        SetActive(share_added_coins, false);
        Click();
    }

    /// <summary>Closes a gift or armour panel.</summary>
    public void GiftOkPressed(SceneObject panel)
    {
        SetActive(panel, false);
        IsGiftShown = false;
        Click();
    }

    /// <summary>Goes on to the next level through the menu's level selection.</summary>
    public void next_button_pressed()
    {
        GameTime.TimeScale = 1f;
        level_no++;
        GameManager.level_no++;
        GameManager1.make_weapon_selection = true;
        LoadScene("main_menu");
        Click();
    }
}
