namespace Brokadia.Game.Content;

/// <summary>The armoury's weapons, numbered from 1, with their prices and upgrade prices.</summary>
public static class WeaponCatalogue
{
    /// <summary>The level every statistic starts at, and the highest one (a full bar).</summary>
    public const int FirstLevel = 1, LastLevel = 5;

    // Entry 0 stays empty: weapons are numbered from 1.
    static readonly WeaponCard?[] Cards =
    [
        null,
        new(1, "Service Rifle", "Bolt-action, steady and forgiving.", 0,
            Prices(60, 120, 200, 300), Prices(80, 150, 240, 350), Prices(50, 100, 180, 260)),
        new(2, "Trench Carbine", "Short barrel, quick to the shoulder.", 250,
            Prices(90, 170, 260, 380), Prices(110, 200, 300, 420), Prices(70, 130, 210, 300)),
        new(3, "Submachine Gun", "A storm of fire at close range.", 600,
            Prices(120, 220, 340, 480), Prices(140, 250, 380, 520), Prices(90, 160, 250, 350)),
        new(4, "Marksman Rifle", "Long sight, heavy round.", 1200,
            Prices(150, 280, 420, 600), Prices(180, 320, 480, 650), Prices(120, 220, 340, 480)),
        new(5, "Support Gun", "Belt-fed; holds a street alone.", 2000,
            Prices(200, 360, 540, 760), Prices(220, 400, 600, 820), Prices(150, 280, 420, 600)),
    ];

    public static int Count => Cards.Length - 1;

    /// <summary>The card of weapon <paramref name="number"/>; a number outside the catalogue gets weapon 1's.</summary>
    public static WeaponCard Get(int number) => Cards[number >= 1 && number <= Count ? number : 1]!;

    /// <summary>A price list indexed by level: levels 2 to 5 cost these, the first level is free.</summary>
    static int[] Prices(int level2, int level3, int level4, int level5) => [0, 0, level2, level3, level4, level5];
}
