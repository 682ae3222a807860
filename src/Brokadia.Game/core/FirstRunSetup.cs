
namespace Brokadia.Game.Core;

using Brokadia.Engine.Prefs;

/// <summary>
/// The boot scene's preference initialisation: creates every key a new player starts with and
/// leaves existing ones alone, except that weapon 1 is unlocked again on every start.
/// </summary>
public static class FirstRunSetup
{
    /// <summary>Length of each star string written for a new player.</summary>
    public const int StarStringLength = 61;

    static readonly string FreshStars = new('0', StarStringLength);

    /// <summary>
    /// Runs the initialisation in its fixed order. <paramref name="startingCoins"/> is the boot
    /// object's starting amount; <paramref name="canShowDirectRateUs"/> decides whether a new
    /// player counts as already agreeing to rate (1) or not yet asked (-1). Refreshing the coin
    /// and stock counters afterwards is the caller's part.
    /// </summary>
    public static void Apply(int startingCoins, bool canShowDirectRateUs)
    {
        for (int k = 1; k <= 5; k++) IntIfMissing(PrefKeys.LevelFailCount(k), 1);
        for (int k = 1; k <= 3; k++) StringIfMissing(PrefKeys.StarsValue(k), FreshStars);
        IntIfMissing(PrefKeys.Tutorial, 0);
        PrefStore.SetInt(PrefKeys.WeaponUnlocked(1), 1); // the first weapon can never be lost
        IntIfMissing(PrefKeys.BanoraAdCount, 1);
        IntIfMissing(PrefKeys.VidoraAdCount, 1);
        IntIfMissing(PrefKeys.HomeAdCount, 1);
        IntIfMissing(PrefKeys.RewardAdCount, 1);
        IntIfMissing(PrefKeys.LevelStartCount, 1);
        IntIfMissing(PrefKeys.Consent, -1);
        StringIfMissing(PrefKeys.WhichCountry, "");
        FloatIfMissing(PrefKeys.FakeLoadingTimeFactor, 6f);
        IntIfMissing(PrefKeys.TotalCoins, startingCoins);
        FloatIfMissing(PrefKeys.LevelEndTotalFps, 60f);
        IntIfMissing(PrefKeys.AirStrikeCount, 2);
        IntIfMissing(PrefKeys.MedicPackCount, 3);
        IntIfMissing(PrefKeys.YesNoRateUs, canShowDirectRateUs ? 1 : -1);
        FloatIfMissing(PrefKeys.MusicValue, 1f);
        FloatIfMissing(PrefKeys.SoundValue, 1f);
        IntIfMissing(PrefKeys.GrenadeCount, 2);
        IntIfMissing(PrefKeys.Tut, 0);
        IntIfMissing(PrefKeys.RateUsPressed, 0);
        FloatIfMissing(PrefKeys.SenValue, 0.5f);
    }

    /// <summary>What the boot object does when it is enabled, before <see cref="Apply"/>: full volumes for a new player.</summary>
    public static void ApplyEnableTimeDefaults()
    {
        FloatIfMissing(PrefKeys.MusicValue, 1f);
        FloatIfMissing(PrefKeys.SoundValue, 1f);
    }

    static void IntIfMissing(string key, int value)
    {
        if (!PrefStore.HasKey(key)) PrefStore.SetInt(key, value);
    }

    static void FloatIfMissing(string key, float value)
    {
        if (!PrefStore.HasKey(key)) PrefStore.SetFloat(key, value);
    }

    static void StringIfMissing(string key, string value)
    {
        if (!PrefStore.HasKey(key)) PrefStore.SetString(key, value);
    }
}
