
/*
 * Checks the preferences that the boot step writes for a new player and what it leaves alone for a
 * returning one. Boot() runs the two FirstRunSetup calls in order, the volume defaults first and
 * the rest after. They write to the store that PrefStoreScope puts in place, and Dispose ends that
 * scope after each test. Results are read back through PrefStore or the document behind it.
 */
namespace Brokadia.Game.Tests.Core;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Tests.Support;

public sealed class FirstRunSetupTests : IDisposable
{
    static readonly string FreshStars = new('0', 61);

    readonly PrefStoreScope _store = new();

    public void Dispose() => _store.Dispose();

    static void Boot(bool canShowDirectRateUs = false)
    {
        FirstRunSetup.ApplyEnableTimeDefaults();
        FirstRunSetup.Apply(startingCoins: 15, canShowDirectRateUs);
    }

    /// <summary>Every key a new player has after the boot scene, with its type and value.</summary>
    public static TheoryData<string, object> NewPlayer => new()
    {
        { "total_coins", 15 },
        { "air_strike_count", 2 },
        { "medic_pack_count", 3 },
        { "weapons_unlocked_1", 1 },
        { "stars_value1", FreshStars },
        { "stars_value2", FreshStars },
        { "stars_value3", FreshStars },
        { "music_value", 1.0f },
        { "sound_value", 1.0f },
        { "sen_value", 0.5f },
        { "level_no_1_fail_count", 1 },
        { "level_no_5_fail_count", 1 },
        { "tutorial", 0 },
        { "tut", 0 },
        { "grenade_count", 2 },
        { "consent", -1 },
        { "rate_us_pressed", 0 },
        { "which_country", "" },
        { "Banora_ad_count", 1 },
        { "Vidora_ad_count", 1 },
        { "Home_ad_count", 1 },
        { "Reward_ad_count", 1 },
        { "level_start_count", 1 },
        { "fake_loading_time_factor", 6.0f },
        { "level_end_total_fps", 60.0f },
    };

    [Theory]
    [MemberData(nameof(NewPlayer))]
    public void A_new_player_starts_with_these_values(string key, object expected)
    {
        Boot();
        Assert.True(PrefStore.HasKey(key), key);
        // The type of the expected value picks the getter, so a row must say 1.0f and not 1 for a
        // float key. The fallbacks int.MinValue, NaN and "missing" match no row, so they cannot
        // pass for a stored value.
        switch (expected)
        {
            case int i: Assert.Equal(i, PrefStore.GetInt(key, int.MinValue)); break;
            case float f: Assert.Equal(f, PrefStore.GetFloat(key, float.NaN)); break;
            default: Assert.Equal((string)expected, PrefStore.GetString(key, "missing")); break;
        }
    }

    [Fact]
    public void A_new_player_has_no_stars_and_no_key_the_boot_does_not_own()
    {
        Boot();
        Assert.Equal(0, StarTotal.Compute());
        // The main menu creates these; an ad decision before it must read 0.
        Assert.False(PrefStore.HasKey(PrefKeys.LevelsUnlocked));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
        Assert.False(PrefStore.HasKey(PrefKeys.LevelFailCount(6)));
        // The 25 rows of NewPlayer, the rating answer and the fail counts of levels 2 to 4 make
        // 29. A new boot key must raise this number. The count comes after the reads above, so it
        // also shows that reading a missing key does not create it.
        Assert.Equal(29, _store.Document.Keys.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void The_rating_answer_starts_from_the_boot_objects_flag(bool canShowDirectRateUs, int expected)
    {
        Boot(canShowDirectRateUs);
        Assert.Equal(expected, PrefStore.GetInt(PrefKeys.YesNoRateUs));
    }

    [Fact]
    public void A_later_start_keeps_every_saved_value_but_unlocks_weapon_one_again()
    {
        Boot();
        PrefStore.SetInt(PrefKeys.WeaponUnlocked(1), 0);
        PrefStore.SetInt(PrefKeys.TotalCoins, 999);
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 0);
        // Neither 1 nor -1, the two values boot can write, so an overwrite by the second Boot
        // would show.
        PrefStore.SetInt(PrefKeys.YesNoRateUs, 0);
        PrefStore.SetInt(PrefKeys.LevelFailCount(3), 7);
        PrefStore.SetFloat(PrefKeys.MusicValue, 0.25f);
        PrefStore.SetFloat(PrefKeys.SenValue, 1.5f);
        // Sixty digits of 3 sum to 180, but the total expected below is 90, so Compute does not
        // simply add up every digit.
        PrefStore.SetString(PrefKeys.StarsValue2, "0" + new string('3', 60));

        Boot(canShowDirectRateUs: true);

        Assert.Equal(1, PrefStore.GetInt(PrefKeys.WeaponUnlocked(1)));
        Assert.Equal(999, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.YesNoRateUs));
        Assert.Equal(7, PrefStore.GetInt(PrefKeys.LevelFailCount(3)));
        Assert.Equal(0.25f, PrefStore.GetFloat(PrefKeys.MusicValue));
        Assert.Equal(1.5f, PrefStore.GetFloat(PrefKeys.SenValue));
        Assert.Equal(90, StarTotal.Compute());
    }

    /// <summary>
    /// The sound volume exists beforehand and keeps its 0.3, while the missing music volume is
    /// created at 1. Two keys in total show that nothing else is written at this point.
    /// </summary>
    [Fact]
    public void The_enable_time_defaults_create_only_the_volumes()
    {
        PrefStore.SetFloat(PrefKeys.SoundValue, 0.3f);
        FirstRunSetup.ApplyEnableTimeDefaults();
        Assert.Equal(1.0f, PrefStore.GetFloat(PrefKeys.MusicValue));
        Assert.Equal(0.3f, PrefStore.GetFloat(PrefKeys.SoundValue));
        Assert.Equal(2, _store.Document.Keys.Count);
    }

    [Fact]
    public void A_first_run_on_disk_is_there_after_a_restart()
    {
        using var folder = new TempFolder();
        // The inner scope replaces the test's own store for this one boot and ends before the
        // folder is opened again, so the values below come from disk.
        using (new PrefStoreScope(PrefDocument.Open(folder.Path))) Boot();

        using PrefDocument restarted = PrefDocument.Open(folder.Path);
        Assert.Equal(15, restarted.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(FreshStars, restarted.GetString(PrefKeys.StarsValue3));
        Assert.Equal(0.5f, restarted.GetFloat(PrefKeys.SenValue));
    }
}
