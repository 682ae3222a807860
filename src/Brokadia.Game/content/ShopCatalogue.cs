namespace Brokadia.Game.Content;

/// <summary>The consumables on sale: packs of medic kits and air strikes, and the armour.</summary>
public static class ShopCatalogue
{
    /// <summary>One buy button: how many units and for how many coins.</summary>
    public readonly record struct Pack(int Items, int Price);

    public static readonly Pack[] MedicPacks = [new(1, 60), new(3, 150), new(5, 220)];

    public static readonly Pack[] AirStrikePacks = [new(1, 90), new(3, 240), new(5, 360)];

    public static readonly Pack Armour = new(1, 325);

    /// <summary>The shop's pages, in the order of their tabs.</summary>
    public static readonly string[] Pages = ["Medic kits", "Air strikes", "Armour"];

    public const int MedicPage = 0, AirStrikePage = 1, ArmourPage = 2;
}
