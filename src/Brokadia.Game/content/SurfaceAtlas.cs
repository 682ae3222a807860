namespace Brokadia.Game.Content;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The surface tiles shipped in assets/textures/surfaces (painted by tools/SurfaceArt), packed once
/// into one <see cref="TileAtlas"/> so every textured surface shares one texture and draws keep
/// batching. A material keeps its colour as the surface's mean colour; the tile only adds the
/// detail. A missing or damaged file gives a warning and leaves that surface a plain colour.
/// </summary>
public static class SurfaceAtlas
{
    const int MaxFileBytes = 1 << 20;

    /// <summary>File name and metres per repeat, by <see cref="SurfaceLook"/>.</summary>
    static readonly (string File, float Metres)[] Table =
    [
        ("grass", 4f), ("dirt", 2f), ("cobbles", 1f), ("plaster", 2f), ("brick", 2f), ("timber_framing", 4f),
        ("roof_tiles", 2f), ("slate", 2f), ("planks", 2f), ("crate", 1f), ("sandbag", 1f), ("rusty_metal", 2f),
        ("painted_metal", 2f), ("bark", 1f), ("leaves", 2f), ("cloth", 0.5f), ("gun_wood", 0.25f), ("gun_steel", 0.25f),
        ("stone", 2f), ("window", 1f),
    ];

    static readonly Lazy<TileAtlas> Shared = new(Load);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "textures", "surfaces");

    /// <summary>The atlas every surface shares (read on first use).</summary>
    public static TileAtlas Atlas => Shared.Value;

    /// <summary>How many metres one repeat of a surface covers unless a material says otherwise.</summary>
    public static float MetresOf(SurfaceLook look) => (uint)look < (uint)Table.Length ? Table[(int)look].Metres : 2f;

    /// <summary>
    /// Draws <paramref name="material"/> with a surface, one repeat every <paramref name="metres"/>
    /// (0: the surface's own size; sizes snap to 4, 2, 1, 0.5, 0.25 ... m). Returns the material.
    /// </summary>
    public static Material Apply(Material material, SurfaceLook look, float metres = 0f)
    {
        if ((uint)look >= (uint)Table.Length) return material;
        material.SetSurface(Atlas, (int)look, metres > 0f ? metres : MetresOf(look));
        return material;
    }

    /// <summary>A new lit material of a surface whose mean colour is <paramref name="color"/>.</summary>
    public static Material Lit(string name, Color color, SurfaceLook look, float metres = 0f) =>
        Apply(new Material(Material.Lit, color, name), look, metres);

    static TileAtlas Load()
    {
        var tiles = new Texture2D?[Table.Length];
        var problems = new string?[Table.Length];
        // Decoding is most of the atlas's cost at a mission's start; the tiles decode side by side.
        Parallel.For(0, Table.Length, i =>
        {
            string path = Path.Combine(Folder, Table[i].File + ".png");
            if (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem) != FileReadStatus.Read)
            {
                problems[i] = $"{path} {problem}";
                return;
            }
            tiles[i] = Texture2D.Decode(bytes, MaxFileBytes, TileAtlas.TilePixels * TileAtlas.TilePixels);
            if (tiles[i] != null) tiles[i]!.Name = Table[i].File;
        });
        string? first = Array.Find(problems, p => p != null);
        if (first != null) Log.Warning($"Surface tile {first}; surfaces without a tile are drawn plain");
        return TileAtlas.Build(tiles);
    }
}
