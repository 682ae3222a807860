
/*
 * Supplies ImmediateShop with prices and defaults for missing keys, leaving its drawing hooks
 * empty; the constructor sets the prices because OnCreate formats them into captions just once.
 */
namespace Brokadia.Game.Armoury;

using Brokadia.Game.Core;

/// <summary>The immediate-mode shop with the dearer price table and no armour.</summary>
public sealed class store1 : ImmediateShop
{
    public store1()
    {
        medi_prices = [500, 800, 1000];
        air_strike_prices = [500, 800, 1000];
    }

    protected override void CreateMissingKeys()
    {
        IntIfMissing(PrefKeys.TotalCoins, 0);
        IntIfMissing(PrefKeys.AirStrikeCount, 1);
        IntIfMissing(PrefKeys.MedicPackCount, 1);
        IntIfMissing(PrefKeys.ArmourSelected, -1);
        IntIfMissing(PrefKeys.ArmourEquipped, 0);
    }
}
