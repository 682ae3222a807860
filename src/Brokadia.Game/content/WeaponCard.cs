namespace Brokadia.Game.Content;

/// <summary>How the armoury shows one weapon: its name, a line about it, its price, and what upgrading each statistic costs.</summary>
/// <param name="Number">The weapon's number, from 1 (the same numbering as the mission's weapon list).</param>
/// <param name="Price">Coins to unlock it; 0 for the weapon every player has.</param>
/// <param name="ClipPrices">Entry L is the price of reaching clip-size level L (entries up to <see cref="WeaponCatalogue.FirstLevel"/> are unused).</param>
public sealed record WeaponCard(
    int Number,
    string Name,
    string Blurb,
    int Price,
    int[] ClipPrices,
    int[] DamagePrices,
    int[] ZoomPrices);
