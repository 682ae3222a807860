using System.Globalization;

namespace Brokadia.Game.Core;
/// <summary>
/// Every preference key the game reads or writes. Game code names keys only through this
/// catalogue, so a mistyped literal cannot silently start a second value.
/// </summary>
public static class PrefKeys
{
    // Economy and progress.
    public const string TotalCoins = "total_coins";
    public const string LevelsUnlocked = "levels_unlocked";
    public const string RunningLevel = "RunningLevel";
    public const string PlayerArmour = "PlayerArmour";

    // Consumables and armour.
    public const string AirStrikeCount = "air_strike_count";
    public const string MedicPackCount = "medic_pack_count";
    public const string ShieldCount = "shield_count";
    public const string ArmourSelected = "armour_selected";
    public const string ArmourEquipped = "armour_equipped";
    public const string SavedMissiles = "saved_missiles";
    public const string GrenadeCount = "grenade_count";

    // Weapons.
    public const string WeaponSel1 = "weapon_sel_1";
    public const string MyWeapon = "MyWeapon";
    public const string StatClipSize = "clipsize";
    public const string StatDamage = "damage";
    public const string StatZoom = "zoom";

    // Tutorials.
    public const string TutFirstLevel = "TutFirstLevel";
    public const string TutSecondLevel = "TutSecondLevel";
    public const string Tutorial = "tutorial";
    public const string Tut = "tut";
    public const string MyCustomLevelFailTutPurchase = "my_custom_level_fail_tut_purchase";

    // Stars: three strings of digits.
    public const string StarsValue1 = "stars_value1";
    public const string StarsValue2 = "stars_value2";
    public const string StarsValue3 = "stars_value3";

    // Sound and controls. "Music" and "Sound" hold Muted or Unmuted.
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Muted = "yes";
    public const string Unmuted = "no";
    public const string MusicValue = "music_value";
    public const string SoundValue = "sound_value";
    public const string SenValue = "sen_value";
    public const string PlayerSen = "PlayerSen";
    public const string LanguageSelected = "language_selected";
    /// <summary>1: the on-screen touch controls stay shown with mouse and keyboard too.</summary>
    public const string TouchControls = "touch_controls";

    // Rating, sharing, consent and the ad gate.
    public const string YesNoRateUs = "yes_no_rate_us";
    public const string RateUsPressed = "rate_us_pressed";
    public const string ShareUsPropmt = "share_us_propmt";
    public const string PlayerConsent = "PlayerConsent";
    public const string Consent = "consent";
    public const string DevRel = "dev_rel";
    public const string WhichCountry = "which_country";
    public const string VideoWatched = "video_watched";
    public const string PlayingFirstTime = "Playing_first_time";

    // Counters written once at boot and never read.
    public const string BanoraAdCount = "Banora_ad_count";
    public const string VidoraAdCount = "Vidora_ad_count";
    public const string HomeAdCount = "Home_ad_count";
    public const string RewardAdCount = "Reward_ad_count";
    public const string LevelStartCount = "level_start_count";
    public const string FakeLoadingTimeFactor = "fake_loading_time_factor";
    public const string LevelEndTotalFps = "level_end_total_fps";

    /// <summary>Numbers up to this bound get their built keys made once and reused.</summary>
    const int CachedNumbers = 64;

    static readonly string?[] WeaponUnlockedCache = new string?[CachedNumbers];
    static readonly string?[] GiftWeaponCache = new string?[CachedNumbers];
    static readonly string?[] VideoAdsCache = new string?[CachedNumbers];
    static readonly string?[] LevelFailCountCache = new string?[CachedNumbers];
    static readonly string?[] StarsValueCache = new string?[CachedNumbers];

    /// <summary>"weapons_unlocked_" + n: 1 when weapon n (from 1) is unlocked.</summary>
    public static string WeaponUnlocked(int n) => Built(WeaponUnlockedCache, n, "weapons_unlocked_", "");

    /// <summary>"weapon_" + n + "_" + stat: upgrade level of one statistic of weapon n.</summary>
    public static string WeaponStat(int n, string stat) => "weapon_" + Number(n) + "_" + stat;

    /// <summary>n + "weapon": the gift weapon of level n has been handed out.</summary>
    public static string GiftWeapon(int n) => Built(GiftWeaponCache, n, "", "weapon");

    /// <summary>n + "VideoAds": rewarded videos watched towards weapon n.</summary>
    public static string VideoAds(int n) => Built(VideoAdsCache, n, "", "VideoAds");

    /// <summary>"level_no_" + k + "_fail_count".</summary>
    public static string LevelFailCount(int k) => Built(LevelFailCountCache, k, "level_no_", "_fail_count");

    /// <summary>"stars_value" + k: star string k (1 to 3).</summary>
    public static string StarsValue(int k) => Built(StarsValueCache, k, "stars_value", "");

    static string Built(string?[] cache, int n, string prefix, string suffix)
    {
        if ((uint)n >= (uint)cache.Length) return prefix + Number(n) + suffix;
        return cache[n] ??= prefix + Number(n) + suffix;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
