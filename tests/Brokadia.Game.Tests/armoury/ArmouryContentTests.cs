
/*
 * Guards the agreements between MissionWeapons, WeaponCatalogue and ShopCatalogue by reading the
 * tables directly, without a host or a scene. Weapon numbers start at one and array positions at
 * zero, so weapon n is compared with entry n - 1.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Game.Content;

/// <summary>Lints of the armoury and shop tables.</summary>
public sealed class ArmouryContentTests
{
    [Fact]
    public void The_armoury_numbers_the_same_weapons_the_mission_carries()
    {
        Assert.Equal(MissionWeapons.All.Length, WeaponCatalogue.Count);
        for (int n = 1; n <= WeaponCatalogue.Count; n++)
        {
            Assert.Equal(n, WeaponCatalogue.Get(n).Number);
            Assert.Equal(MissionWeapons.All[n - 1].Name, WeaponCatalogue.Get(n).Name);
        }
    }

    [Fact]
    public void Every_upgrade_level_has_a_rising_price_and_only_the_first_weapon_is_free()
    {
        for (int n = 1; n <= WeaponCatalogue.Count; n++)
        {
            var card = WeaponCatalogue.Get(n);
            Assert.Equal(n == 1, card.Price == 0);
            foreach (var prices in new[] { card.ClipPrices, card.DamagePrices, card.ZoomPrices })
            {
                // Prices are indexed by the level itself, so an array needs LastLevel + 1 entries.
                Assert.Equal(WeaponCatalogue.LastLevel + 1, prices.Length);
                // The first price to pay is at FirstLevel + 1. It has no earlier price to exceed,
                // so it is only checked to be above zero.
                for (int level = WeaponCatalogue.FirstLevel + 2; level <= WeaponCatalogue.LastLevel; level++)
                    Assert.True(prices[level] > prices[level - 1], $"weapon {n} level {level}");
                Assert.True(prices[WeaponCatalogue.FirstLevel + 1] > 0);
            }
        }
    }

    [Fact]
    public void Bigger_packs_cost_less_per_item()
    {
        // Each pack is compared with the one before it, and the cast keeps the fractions of the
        // price per item.
        foreach (var packs in new[] { ShopCatalogue.MedicPacks, ShopCatalogue.AirStrikePacks })
            for (int i = 1; i < packs.Length; i++)
                Assert.True((float)packs[i].Price / packs[i].Items < (float)packs[i - 1].Price / packs[i - 1].Items);
    }

    [Fact]
    public void A_number_outside_the_catalogue_reads_weapon_one() =>
        Assert.Same(WeaponCatalogue.Get(1), WeaponCatalogue.Get(99));
}
