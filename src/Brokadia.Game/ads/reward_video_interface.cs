/*
 * Offers a reward for watching a video and pays it once the video is over. AvailabilityCheck finds
 * the ads object and shows or hides the button through OnMe and OffMe. A press asks AdManager for
 * the video and leaves this object in DoubleCoinsButtonObj, through which VidoraAds later calls
 * VideoAdCompleted. Weapon, medic-kit and air-strike buttons then hide and check again every
 * second until OnMe cancels the repetition. Coins, counts and unlocks are kept in PrefStore.
 */
using System.Globalization;

namespace Brokadia.Game.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// A watch-a-video-for-a-reward button. Flags set on each button choose the reward: doubled mission
/// coins, a coin gift, one more unlocked mission, progress towards unlocking a weapon, a medic kit,
/// an air strike, or the get-ammo offer. Unlock, weapon, medic-kit, air-strike and get-ammo buttons
/// show themselves only while a rewarded video is ready; doubled-coins and coin-gift buttons only
/// hide themselves without network. The reward is granted when the video adapter reports the
/// rewarded video complete.
/// </summary>
public sealed class reward_video_interface : Component
{
    /// <summary>
    /// The repeated check is scheduled, looked up and cancelled by this name, so all three uses
    /// must share it; nameof keeps it in step with the method.
    /// </summary>
    const string CheckStep = nameof(AvailabilityCheck);

    public bool ifMedicKit;
    public bool IfAirstrike;
    /// <summary>
    /// The number of completed videos a weapon costs; the other kinds pay after one.
    /// </summary>
    public int HowManyAds = 1;
    public Text? NumberText;
    /// <summary>
    /// The weapon number; it selects the preference keys for the video count and the unlock, and is
    /// the value stored as the selected weapon.
    /// </summary>
    public int num;
    public bool is_double_coins;
    public bool is_any_panel_to_enable;
    public bool random_coins_or_not;
    public int how_much_coins_to_give = 10;
    public int random_range_start;
    public int random_range_end = 10;
    public SceneObject? panel_to_enable_for_reward;
    public Text? coins_text;
    public SceneObject? Ads_Obj;
    public bool IsUnlockLevels;
    public bool IsUnlockCarsOrWeapons;
    public bool IsGetAmmoButton;
    public SceneObject? PanelToOffAfterAd_GetAmmo;
    public SceneObject? LevelSelection;

    // Carried by the component and used by none of its operations.
    public int CalledFromWeaponNumber;
    public SceneObject? PanelForGetAmmo;

    /// <summary>The in-game GUI, filled while granting doubled coins.</summary>
    public InGameGUI? ingame_gui;

    /// <summary>Whether the button is shown (its image on, its children active).</summary>
    public bool IsVisible { get; private set; } = true;

    enum Kind { DoubleCoins, CoinGift, UnlockLevel, Weapon, GetAmmo, MedicKit, AirStrike, None }

    /// <summary>
    /// The first flag set in this order wins: a button with both is_double_coins and ifMedicKit set
    /// pays doubled coins. AvailabilityCheck reads the flags directly, so a change of order here
    /// does not carry over to it.
    /// </summary>
    Kind Offer =>
        is_double_coins ? Kind.DoubleCoins
        : is_any_panel_to_enable ? Kind.CoinGift
        : IsUnlockLevels ? Kind.UnlockLevel
        : IsUnlockCarsOrWeapons ? Kind.Weapon
        : IsGetAmmoButton ? Kind.GetAmmo
        : ifMedicKit ? Kind.MedicKit
        : IfAirstrike ? Kind.AirStrike
        : Kind.None;

    static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Null while no ads object is known or when it lacks the component; callers compare with true,
    /// so null counts as no video ready.
    /// </summary>
    AdManager? Manager => Ads_Obj?.GetComponent<AdManager>();

    protected override void OnEnable() => AvailabilityCheck();

    protected override void OnFirstFrame()
    {
        if (Online) return;
        // Without network a get-ammo button still shows if a video is already loaded; otherwise
        // its whole panel is closed.
        if (!IsGetAmmoButton) OffMe();
        else if (Manager?.IsRewardedVideiLoaded_Victory() == true) OnMe();
        else PanelToOffAfterAd_GetAmmo?.SetActive(false);
    }

    /// <summary>The when-enabled step, also run once a second by the repeated check.</summary>
    public void AvailabilityCheck()
    {
        if (IsUnlockCarsOrWeapons)
        {
            string key = PrefKeys.VideoAds(num);
            if (!PrefStore.HasKey(key)) PrefStore.SetInt(key, 0);
            ShowCount();
        }
        var found = SceneObject.FindByTag(AdManager.AdsObjectTag);
        // A failed lookup keeps the object that was found or assigned earlier.
        if (found != null) Ads_Obj = found;

        // This branch does not return: for unlock, weapon, medic-kit and air-strike buttons the
        // readiness test further down has the last word, so a video already loaded can show them
        // without network.
        if (!Online)
        {
            if (!IsGetAmmoButton) OffMe();
            else if (Manager?.IsRewardedVideiLoaded_Victory() == true) OnMe();
            else PanelToOffAfterAd_GetAmmo?.SetActive(false);
        }
        if (Ads_Obj != null)
        {
            var manager = Manager;
            if (!IsUnlockLevels && !IsUnlockCarsOrWeapons)
            {
                if (IsGetAmmoButton)
                {
                    if (manager?.IsRewardedVideiLoaded_Victory() == true) OnMe();
                    else
                    {
                        PanelToOffAfterAd_GetAmmo?.SetActive(false);
                        OffMe();
                    }
                    return;
                }
                // Doubled-coins and coin-gift buttons leave here with their visibility untouched;
                // while an ads object is known, only the offline branch above hides them.
                if (!ifMedicKit && !IfAirstrike) return;
            }
            if (manager?.IsRewardedVideiLoaded_NotEnoughCoins() == true)
            {
                OnMe();
                return;
            }
        }
        // Reached when no ads object is known or no video is ready, which is why the branches that
        // show the button return first.
        OffMe();
    }

    void ShowCount()
    {
        if (NumberText == null) return;
        int watched = PrefStore.GetInt(PrefKeys.VideoAds(num), 0);
        string text = watched.ToString(CultureInfo.InvariantCulture) + "/" + HowManyAds.ToString(CultureInfo.InvariantCulture);
        // Written only on a change, because the check may repeat every second with the same count.
        if (NumberText.Value != text) NumberText.Value = text;
    }

    public void double_coins_pressed()
    {
        // Settles what the button does before the video starts: unlock and weapon buttons stay as
        // they are, get-ammo closes its panel, the others hide, and a button with no flag set asks
        // for no video.
        switch (Offer)
        {
            case Kind.DoubleCoins:
            case Kind.CoinGift:
                OffMe();
                break;
            case Kind.UnlockLevel:
            case Kind.Weapon:
                break;
            case Kind.GetAmmo:
                PanelToOffAfterAd_GetAmmo?.SetActive(false);
                break;
            case Kind.MedicKit:
            case Kind.AirStrike:
                OffMe();
                break;
            default:
                return;
        }
        var manager = Manager;
        if (Ads_Obj == null || manager == null) return;
        manager.ShowRewardVideoAd_NotEnoughCoins();
        // There is a single slot for the waiting offer, so the button pressed last receives the
        // reward.
        manager.DoubleCoinsButtonObj = SceneObject;
    }

    public void VideoAdCompleted()
    {
        switch (Offer)
        {
            case Kind.DoubleCoins:
            {
                // The search by tag comes first; if it finds no object, or one without the
                // component, any InGameGUI will do.
                var gui = SceneObject.FindByTag(InGameGUI.Tag_ingamegui)?.GetComponent<InGameGUI>() ?? SceneObject.FindFirst<InGameGUI>();
                ingame_gui = gui;
                if (gui != null)
                {
                    gui.reward_video_add_coins();
                    // Award is read after the coins were added, and half of it is reported: an
                    // Award of 300 gives 150.
                    AdReport.Reward("double_coins", gui.Award / 2);
                }
                else AdReport.Reward("double_coins", "nothing");
                OffMe();
                break;
            }
            case Kind.CoinGift:
            {
                panel_to_enable_for_reward?.SetActive(true);
                int gift = random_coins_or_not ? GameRandom.Int(random_range_start, random_range_end) : how_much_coins_to_give;
                if (coins_text != null) coins_text.Value = gift.ToString(CultureInfo.InvariantCulture);
                // A missing total counts as 0. With 50 stored and the default fixed gift of 10,
                // the new total is 60.
                PrefStore.SetInt(PrefKeys.TotalCoins, PrefStore.GetInt(PrefKeys.TotalCoins, 0) + gift);
                // Comes after the write, so a display that reads the stored total finds the new
                // one.
                show_values.RefreshAll();
                AdReport.Reward("coin_gift", gift);
                break;
            }
            case Kind.UnlockLevel:
            {
                // The stored count goes up by one per video, starting from 0 when absent; the
                // report names the new count.
                int unlocked = PrefStore.GetInt(PrefKeys.LevelsUnlocked, 0) + 1;
                PrefStore.SetInt(PrefKeys.LevelsUnlocked, unlocked);
                panel_to_enable_for_reward?.SetActive(true);
                LevelSelection?.SetActive(false);
                AdReport.Reward("unlock_level", "level " + unlocked.ToString(CultureInfo.InvariantCulture));
                break;
            }
            case Kind.Weapon:
            {
                string key = PrefKeys.VideoAds(num);
                int watched = PrefStore.GetInt(key, 0) + 1;
                PrefStore.SetInt(key, watched);
                // With HowManyAds at 3, the first two videos only store and report 1/3 and 2/3;
                // the third makes 3 >= 3 true and unlocks the weapon.
                bool unlocked = watched >= HowManyAds;
                if (unlocked)
                {
                    panel_to_enable_for_reward?.SetActive(true);
                    PrefStore.SetInt(PrefKeys.WeaponUnlocked(num), 1);
                    // Unlocking also selects the weapon, by storing its number under both
                    // selection keys.
                    PrefStore.SetInt(PrefKeys.WeaponSel1, num);
                    PrefStore.SetInt(PrefKeys.MyWeapon, num);
                }
                // ShowCount reads the count back from the preferences, so it has to follow the
                // write above.
                ShowCount();
                AdReport.Reward("weapon_" + num.ToString(CultureInfo.InvariantCulture),
                    unlocked ? "weapon " + num.ToString(CultureInfo.InvariantCulture) : watched.ToString(CultureInfo.InvariantCulture) + "/" + HowManyAds.ToString(CultureInfo.InvariantCulture));
                OffMe();
                // The button was just hidden, and this check brings it back once another video is
                // ready.
                StartRepeatedCheck();
                break;
            }
            case Kind.GetAmmo:
                // No preference changes for this offer; the report is all that happens on
                // completion.
                AdReport.Reward("get_ammo", "nothing");
                break;
            case Kind.MedicKit:
                OffMe();
                PrefStore.SetInt(PrefKeys.MedicPackCount, PrefStore.GetInt(PrefKeys.MedicPackCount, 0) + 1);
                show_values.RefreshAll();
                AdReport.Reward("medic_kit", "medic kit");
                StartRepeatedCheck();
                break;
            case Kind.AirStrike:
                OffMe();
                PrefStore.SetInt(PrefKeys.AirStrikeCount, PrefStore.GetInt(PrefKeys.AirStrikeCount, 0) + 1);
                show_values.RefreshAll();
                AdReport.Reward("air_strike", "air strike");
                StartRepeatedCheck();
                break;
        }
    }

    void StartRepeatedCheck()
    {
        // The test keeps repeated rewards from stacking timers; the first check comes after one
        // second.
        if (!IsScheduled(CheckStep)) ScheduleRepeating(CheckStep, 1f, 1f);
    }

    public void OnMe()
    {
        // Once the button shows, polling has done its job. OffMe leaves the schedule alone, since
        // a hidden button relies on it to return.
        CancelScheduled(CheckStep);
        SetShown(true);
    }

    public void OffMe() => SetShown(false);

    /// <summary>
    /// Switches the image and the direct children but leaves the button's own object active;
    /// children already in the wanted state are not touched.
    /// </summary>
    void SetShown(bool shown)
    {
        IsVisible = shown;
        var image = SceneObject.GetComponent<Image>();
        if (image != null) image.Enabled = shown;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.IsActiveSelf != shown) child.SetActive(shown);
        }
    }

    public void panel_close_button() => panel_to_enable_for_reward?.SetActive(false);

    public void Weaponpanel_close_button() => panel_to_enable_for_reward?.SetActive(false);

    public void OffPanelIfAdGetAmmoNotAvailable() => PanelToOffAfterAd_GetAmmo?.SetActive(false);

    public void MakeEnemiesAllowAttack() { }
}
