
/*
 * Picks the panel to show when the menu scene starts, then reacts to button handlers that hide one
 * panel, show another and play a click. Panels, the ads object and the loader are optional
 * references, so an unset one skips its step. Choices are kept in PrefStore, while statics on
 * GameManager and GameManager1 carry the chosen level, mute flags and volumes to other code.
 * Starting a level hands over to the loading panel by message, and leaving goes through the ad and
 * rating steps in exit.
 */
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Armoury;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Menus.Selection;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// The main menu scene's panel switching and the handlers of its buttons: play, level choice,
/// settings with the music and sound toggles, language, shop, links, rating, sharing and quitting.
/// </summary>
public sealed class main_menu_1 : Component
{
    /// <summary>
    /// The menu's own copies of the stored mute state, read on the first frame. The toggles flip
    /// these and then write the prefs and the GameManager1 flags from them, so all three have to
    /// change together.
    /// </summary>
    public bool isMusicMute, isSoundMute;
    public SceneObject? main_menu_panel;
    public SceneObject? setting_menu_panel;
    public SceneObject? level_selection_panel;
    public SceneObject? Weapon_Selection;
    public SceneObject? Weapon_Upgrade_panel;
    public SceneObject? languages_panel;
    public SceneObject? store_panel;
    public SceneObject? nec_panel;
    public SceneObject? rate_us_panel;
    public SceneObject? want_to_rate;
    public SceneObject? reward_panel;
    public int level_no;
    public SceneObject? ads_obj;
    /// <summary>
    /// Set once the rating question has been shown. It is an instance field, so a freshly loaded
    /// menu scene can ask again while no answer is stored.
    /// </summary>
    public bool once;
    public SceneObject? loading_panel;

    /// <summary>The selected mission (block of 200 levels); nothing changes it, so it is always 0.</summary>
    public static int mission_no;

    /// <summary>The name of the object carrying the language manager.</summary>
    public const string LanguageManagerName = "Language_Changer_Manager";

    public const int TargetFrameRate = 60;

    /// <summary>
    /// Looks up the ads object and settles the prefs before choosing a panel, and refreshes the
    /// counters last so that they read a LevelsUnlocked value created here.
    /// </summary>
    protected override void OnFirstFrame()
    {
        ads_obj = SceneObject.FindByTag(AdManager.AdsObjectTag);
        isMusicMute = PrefStore.GetString(PrefKeys.Music, "") == PrefKeys.Muted;
        isSoundMute = PrefStore.GetString(PrefKeys.Sound, "") == PrefKeys.Muted;
        if (!PrefStore.HasKey(PrefKeys.LevelsUnlocked)) PrefStore.SetInt(PrefKeys.LevelsUnlocked, 1);
        // One of three panels opens. A request left in the static flag wins and leads to level
        // selection; it is cleared at once so that the next visit opens normally. Otherwise a
        // stored language leads to the main menu, and a missing one to the language panel.
        if (GameManager1.make_weapon_selection)
        {
            GameManager1.make_weapon_selection = false;
            main_menu_panel?.SetActive(false);
            level_selection_panel?.SetActive(true);
        }
        else if (PrefStore.HasKey(PrefKeys.LanguageSelected))
        {
            languages_panel?.SetActive(false);
            main_menu_panel?.SetActive(true);
        }
        else
        {
            // Stored before the player has chosen, so the language panel opens by itself only
            // once, even if the game is closed while it is showing.
            PrefStore.SetInt(PrefKeys.LanguageSelected, 1);
            languages_panel?.SetActive(true);
            main_menu_panel?.SetActive(false);
        }
        Screen.SleepTimeout = Screen.NeverSleep;
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.TargetFrameRate = TargetFrameRate;
        show_values.RefreshAll();
    }

    public void play_btn_presssed()
    {
        main_menu_panel?.SetActive(false);
        level_selection_panel?.SetActive(true);
        ButtonSound.Click();
    }

    public void setting_btn_pressed()
    {
        main_menu_panel?.SetActive(false);
        setting_menu_panel?.SetActive(true);
        show_ad_with_date_checker(INTERSTITIALTYPE.SettingsInterstitial);
        ButtonSound.Click();
    }

    /// <summary>Starts level <paramref name="n"/>: the loader takes over and loads the mission scene.</summary>
    public void level_btn_pressed(int n)
    {
        level_no = n;
        // The static copy outlives this scene, which the load is about to replace; the field above
        // goes with the scene.
        GameManager.level_no = n;
        level_selection_panel?.SetActive(false);
        if (loading_panel != null)
        {
            // Activated before the message because start_loading starts a routine on the panel's
            // loading_text, whose OnEnable also resets its loaded flag. With no panel, nothing is
            // loaded and only the warning appears.
            loading_panel.SetActive(true);
            loading_panel.Send("start_loading", SceneNames.Mission);
        }
        else Log.Warning("main_menu_1 has no loading panel");
        ButtonSound.Click();
    }

    /// <summary>
    /// Takes the level number from the button's LevelUnlockedHandler, so one handler can serve many
    /// buttons. A null button or one without that component is logged and starts nothing.
    /// </summary>
    public void LevelButtonPressed(SceneObject button)
    {
        var handler = button?.GetComponent<LevelUnlockedHandler>();
        if (handler == null)
        {
            Log.Warning($"Level button '{button?.Name}' has no level number");
            return;
        }
        level_btn_pressed(handler.MyLevel);
    }

    public void LockButtonPressed() => ButtonSound.LockButton();

    public void back_of_level_selection_pressed() => Swap(level_selection_panel, main_menu_panel);

    public void back_of_setting_pressed() => Swap(setting_menu_panel, main_menu_panel);

    public void language_change() => Swap(main_menu_panel, languages_panel);

    /// <summary>
    /// Stores the language before telling the manager object, so a receiver that reads the pref
    /// finds the new value. A missing manager or receiver is tolerated and the menu still returns
    /// to its main panel.
    /// </summary>
    public void language_selection_panel(int language)
    {
        PrefStore.SetInt(PrefKeys.LanguageSelected, language);
        SceneObject.FindByName(LanguageManagerName)?.Send("language_has_been_changed", null, requireReceiver: false);
        Swap(languages_panel, main_menu_panel);
    }

    public void language_has_been_changed() => Swap(languages_panel, main_menu_panel);

    /// <summary>Music on or off; unmuting comes back at half volume.</summary>
    public void music_clicked(Text label)
    {
        ButtonSound.Click();
        bool mute = !isMusicMute;
        isMusicMute = mute;
        GameManager1.isMusicMute = mute;
        PrefStore.SetString(PrefKeys.Music, mute ? PrefKeys.Muted : PrefKeys.Unmuted);
        // The pref has to be written before the sliders are refreshed, because set_value reads it
        // back and copies it to GameManager1.music_volume. Muting therefore puts 0 in the pref,
        // the static and the sliders alike.
        PrefStore.SetFloat(PrefKeys.MusicValue, mute ? 0f : MusicUnmutedVolume);
        GameManager1.music_volume = PrefStore.GetFloat(PrefKeys.MusicValue);
        foreach (var slider in SceneObject.FindAll<music_value>()) slider.set_value();
        ShowSwitch(label, !mute);
    }

    /// <summary>Sound effects on or off; unmuting comes back at 0.8. Muting makes no click, as the sound is already going.</summary>
    public void sound_clicked(Text label)
    {
        // Follows the same order as music_clicked: flags, then prefs, then the volume read back,
        // then the sliders that show it.
        bool mute = !isSoundMute;
        if (!mute) ButtonSound.Click();
        isSoundMute = mute;
        GameManager1.isSoundMute = mute;
        PrefStore.SetString(PrefKeys.Sound, mute ? PrefKeys.Muted : PrefKeys.Unmuted);
        PrefStore.SetFloat(PrefKeys.SoundValue, mute ? 0f : SoundUnmutedVolume);
        GameManager1.sound_volume = PrefStore.GetFloat(PrefKeys.SoundValue);
        foreach (var slider in SceneObject.FindAll<sound_value>()) slider.set_value();
        ShowSwitch(label, !mute);
    }

    /// <summary>
    /// Unmuting uses these fixed levels and does not restore the earlier one: music at 0.3, muted
    /// and unmuted, comes back at 0.5.
    /// </summary>
    public const float MusicUnmutedVolume = 0.5f, SoundUnmutedVolume = 0.8f;

    /// <summary>The toggle's label and its translation term: "ON" or "OFF".</summary>
    static void ShowSwitch(Text? label, bool on) => SwitchWord.Show(label, on);

    /// <summary>The message that sets the translation term of a label's localisation.</summary>
    public const string TranslationTermMessage = "SetTerm";

    /// <summary>Opens the shop on <paramref name="page"/>; the open panels hide and the shop will return to the last of them.</summary>
    public void store_open(int page)
    {
        var shop = store_panel?.GetComponent<store_selection>();
        // Set before the shop is activated, so the page is already in place when the panel comes
        // on.
        if (shop != null) shop.active_panel_no = page;
        store_panel?.SetActive(true);
        HandToShop(main_menu_panel);
        HandToShop(setting_menu_panel);
        HandToShop(level_selection_panel);
        HandToShop(Weapon_Selection);
        HandToShop(Weapon_Upgrade_panel);
        HandToShop(nec_panel);
        ButtonSound.Click();
    }

    /// <summary>
    /// Passes on only a panel that is really visible, parents included, so hidden ones never become
    /// the shop's return target. The panel is sent first and hidden afterwards.
    /// </summary>
    static void HandToShop(SceneObject? panel)
    {
        if (panel == null || !panel.IsActiveInHierarchy) return;
        SceneObject.FindByTag(store_selection.StoreTag)?.Send("set_prev_panel", panel);
        panel.SetActive(false);
    }

    /// <summary>
    /// Returns to the main panel and rereads the counters, so amounts changed while the reward was
    /// showing appear at once.
    /// </summary>
    public void close_reward_panel()
    {
        reward_panel?.SetActive(false);
        if (nec_panel != null && nec_panel.IsActiveSelf) nec_panel.SetActive(false);
        main_menu_panel?.SetActive(true);
        show_values.RefreshAll();
        ButtonSound.Click();
    }

    public void more_game_pressed() => OpenAndClick(links.more_games_link);

    public void open_more_games1() => OpenAndClick(links.more_games_link1);

    public void privacy_btn() => OpenAndClick(links.privacy_link);

    /// <summary>
    /// Records that the button was pressed, not that a rating was given. Unlike the buttons of
    /// rate_us_panel, it leaves the open panel as it is.
    /// </summary>
    public void rate_us_btn_pressed()
    {
        AppExit.OpenLink(links.rate_us_link);
        PrefStore.SetInt(PrefKeys.RateUsPressed, 1);
        ButtonSound.Click();
    }

    static void OpenAndClick(string url)
    {
        AppExit.OpenLink(url);
        ButtonSound.Click();
    }

    public void show_pop_up() => rate_us_panel?.SetActive(true);

    /// <summary>The quit flow: a player never asked gets the rating question once per visit; one who agreed gets the quit-or-rate panel.</summary>
    public void exit()
    {
        ButtonSound.Click();
        show_ad_with_date_checker(INTERSTITIALTYPE.ExitInterstitial);
        // -1 stands for no answer yet, 0 for declined and 1 for agreed. With -1 the first press
        // asks and a second press in the same visit quits; 0 quits straight away; 1 opens the
        // quit-or-rate panel each time.
        int answer = PrefStore.GetInt(PrefKeys.YesNoRateUs);
        if (!once && answer == -1)
        {
            want_to_rate?.SetActive(true);
            once = true;
        }
        else if (answer == 1) rate_us_panel?.SetActive(true);
        else AppExit.Quit();
    }

    /// <summary>The answer to the rating question: 0 quits, 1 opens the quit-or-rate panel.</summary>
    public void yes_or_no(int answer)
    {
        ButtonSound.Click();
        if (answer == 0)
        {
            want_to_rate?.SetActive(false);
            PrefStore.SetInt(PrefKeys.YesNoRateUs, 0);
            AppExit.Quit();
        }
        else if (answer == 1)
        {
            want_to_rate?.SetActive(false);
            PrefStore.SetInt(PrefKeys.YesNoRateUs, 1);
            rate_us_panel?.SetActive(true);
        }
    }

    /// <summary>
    /// Without a Share component in the scene it returns early, with no click.
    /// </summary>
    public void share_game()
    {
        var share = SceneObject.FindFirst<Share>();
        if (share == null) return;
        share.share_game();
        ButtonSound.Click();
    }

    /// <summary>
    /// Quits directly, without the ad and the rating question that exit goes through.
    /// </summary>
    public void share_close_main_menu_pressed()
    {
        AppExit.Quit();
        ButtonSound.Click();
    }

    /// <summary>
    /// Differs from the next method only in the flag handed to ShowInterstitial. Both do nothing
    /// when the first frame found no ads object or it carries no AdManager.
    /// </summary>
    public void show_ad_with_date_checker(INTERSTITIALTYPE type) => ads_obj?.GetComponent<AdManager>()?.ShowInterstitial(type, true);

    public void show_ad_without_date_checker(INTERSTITIALTYPE type) => ads_obj?.GetComponent<AdManager>()?.ShowInterstitial(type, false);

    /// <summary>
    /// Shared by the back and language buttons. Either panel may be null; the other is still
    /// switched and the click still plays.
    /// </summary>
    static void Swap(SceneObject? off, SceneObject? on)
    {
        off?.SetActive(false);
        on?.SetActive(true);
        ButtonSound.Click();
    }
}
