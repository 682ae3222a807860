namespace Brokadia.Game.Content;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// The weapons' materials, shared by the first-person models, the armoury's turntable and the
/// soldiers' rifles, so parts of one look batch together and a texture set here reaches every gun.
/// Colours are a shade light: a weapon in the hands is seen from behind, mostly in shadow.
/// </summary>
public static class WeaponPalette
{
    static Material Lit(string name, float r, float g, float b) => new(Material.Lit, new Color(r, g, b), name);

    static Material Lit(string name, float r, float g, float b, SurfaceLook look) => SurfaceAtlas.Lit(name, new Color(r, g, b), look);

    /// <summary>Walnut stock and fore-end.</summary>
    public static readonly Material Wood = Lit("Weapon wood", 0.46f, 0.30f, 0.17f, SurfaceLook.GunWood);
    /// <summary>Worn, oiled wood at the wrist and grips.</summary>
    public static readonly Material DarkWood = Lit("Weapon dark wood", 0.34f, 0.20f, 0.11f, SurfaceLook.GunWood);
    /// <summary>Bright steel of the working parts: bolt, trigger, cocking handle.</summary>
    public static readonly Material Steel = Lit("Weapon steel", 0.46f, 0.47f, 0.48f, SurfaceLook.GunSteel);
    /// <summary>Blackened (blued) steel of receivers, barrels, bands and sights.</summary>
    public static readonly Material Blackened = Lit("Weapon blackened steel", 0.25f, 0.26f, 0.28f, SurfaceLook.GunSteel);
    /// <summary>Moulded grips and stocks of the automatic weapons.</summary>
    public static readonly Material Bakelite = Lit("Weapon bakelite", 0.17f, 0.12f, 0.09f);
    /// <summary>Cartridges and clips.</summary>
    public static readonly Material Brass = Lit("Weapon brass", 0.72f, 0.56f, 0.26f);
    /// <summary>A scope's glass.</summary>
    public static readonly Material Lens = Lit("Weapon lens", 0.16f, 0.24f, 0.30f);
    /// <summary>The player's hands and sleeves around the weapon.</summary>
    public static readonly Material Skin = Lit("Weapon hands", 0.80f, 0.62f, 0.48f);
    public static readonly Material Sleeve = Lit("Weapon sleeve", 0.50f, 0.45f, 0.30f, SurfaceLook.Cloth);
}
