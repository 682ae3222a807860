namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>Feeds and atlases for the house-ad tests.</summary>
internal static class HouseAdTexts
{
    /// <summary>A feed of <paramref name="count"/> entries "e0, e1, …", each id "pkg.k" at even and name "Game k" at odd positions.</summary>
    public static string Feed(int count)
    {
        var entries = new List<string>();
        for (int i = 0; i < count; i++) entries.Add(i % 2 == 0 ? $"pkg.{i}" : $"Game {i}");
        return string.Join(", ", entries);
    }

    /// <summary>A 512×512 atlas whose cell for slot k has the colour (k/16, 0, 0).</summary>
    public static Texture2D Atlas(int size = 512)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int slot = y / 128 * 4 + x / 128 + 1;
            t.SetPixel(x, y, new Color(slot / 16f, 0f, 0f, 1f));
        }
        return t;
    }

    /// <summary>A file of the shipped promotions (the built-in feed, atlas and pictures), as bytes.</summary>
    public static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "house_ads", name));

    /// <summary>A file of the sample promotion site, as bytes.</summary>
    public static byte[] Site(string path) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "AdServer", "site", path));
}
