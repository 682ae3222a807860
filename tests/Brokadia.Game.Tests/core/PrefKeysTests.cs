/*
 * Pins the exact text of preference keys, so that values stored under them can still be found. One
 * test compares built keys with literal strings, and the other reads the constants of PrefKeys by
 * reflection and looks for duplicates.
 */
using System.Reflection;

namespace Brokadia.Game.Tests.Core;

using Brokadia.Game.Core;

public sealed class PrefKeysTests
{
    /// <summary>
    /// StarsValue(2) is checked against the constant StarsValue2, so the builder and the constant
    /// cannot drift apart.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { PrefKeys.WeaponUnlocked(1), "weapons_unlocked_1" },
        { PrefKeys.WeaponUnlocked(12), "weapons_unlocked_12" },
        { PrefKeys.WeaponUnlocked(250), "weapons_unlocked_250" },
        { PrefKeys.WeaponStat(3, PrefKeys.StatClipSize), "weapon_3_clipsize" },
        { PrefKeys.WeaponStat(10, PrefKeys.StatDamage), "weapon_10_damage" },
        { PrefKeys.WeaponStat(2, PrefKeys.StatZoom), "weapon_2_zoom" },
        { PrefKeys.GiftWeapon(3), "3weapon" },
        { PrefKeys.GiftWeapon(100), "100weapon" },
        { PrefKeys.VideoAds(7), "7VideoAds" },
        { PrefKeys.LevelFailCount(5), "level_no_5_fail_count" },
        { PrefKeys.StarsValue(2), PrefKeys.StarsValue2 },
        { PrefKeys.StarsValue(1), "stars_value1" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Built_keys_write_the_number_in_plain_decimal(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void No_two_catalogue_entries_share_a_literal()
    {
        // IsLiteral keeps const fields and drops static readonly ones.
        var literals = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (Name: f.Name, Value: (string)f.GetRawConstantValue()!))
            .ToList();

        var shared = literals.GroupBy(l => l.Value).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(l => l.Name)));
        Assert.Empty(shared);
        // Without this floor, a filter that matched nothing would pass the duplicate check.
        Assert.True(literals.Count > 40);
    }
}
