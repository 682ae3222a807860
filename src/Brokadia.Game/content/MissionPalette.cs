
/*
 * Creates the materials that the mission's ground, buildings, plants, soldiers, weapons and jet
 * can be drawn with. Each field is filled once, when the class is initialised, by one of the two
 * private Lit helpers: with a SurfaceLook the material comes from SurfaceAtlas, without one it is
 * a plain colour. Readers all get the same Material object, and readonly guards only the
 * reference, so changing a material's state at run time would reach everything that uses it.
 * Several fields share one look and differ only in name and mean colour.
 */
namespace Brokadia.Game.Content;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// The mission's shared materials: olive, field grey, khaki, brick, timber, and earth (the skies are the moods', <see cref="MissionMoods"/>).
/// Most are painted surfaces (<see cref="SurfaceAtlas"/>): their colour is the surface's mean, the tile adds the detail.
/// </summary>
public static class MissionPalette
{
    /// <summary>
    /// Chosen when the call passes no look, as Skin and Leather do: the colour is then the whole
    /// appearance, with no tile detail. Every call makes a new Material, even for a repeated name.
    /// </summary>
    static Material Lit(string name, float r, float g, float b) => new(Material.Lit, new Color(r, g, b), name);

    /// <summary>A material drawn with a painted surface whose mean colour is (r, g, b).</summary>
    static Material Lit(string name, float r, float g, float b, SurfaceLook look) => SurfaceAtlas.Lit(name, new Color(r, g, b), look);

    public static readonly Material Grass = Lit("Grass", 0.36f, 0.45f, 0.22f, SurfaceLook.Grass);
    /// <summary>
    /// Same look as Grass at about four fifths of its colour (0.36 to 0.29 in red), so the two
    /// differ in brightness and hardly in hue.
    /// </summary>
    public static readonly Material GrassDark = Lit("GrassDark", 0.29f, 0.37f, 0.18f, SurfaceLook.Grass);
    public static readonly Material Earth = Lit("Earth", 0.47f, 0.39f, 0.27f, SurfaceLook.Dirt);
    public static readonly Material Road = Lit("Road", 0.55f, 0.48f, 0.36f, SurfaceLook.Cobbles);
    public static readonly Material Brick = Lit("Brick", 0.58f, 0.29f, 0.21f, SurfaceLook.Brick);
    public static readonly Material BrickDark = Lit("BrickDark", 0.45f, 0.23f, 0.17f, SurfaceLook.Brick);
    public static readonly Material Plaster = Lit("Plaster", 0.82f, 0.78f, 0.66f, SurfaceLook.Plaster);
    /// <summary>The walls of the half-timbered houses: plaster between dark beams.</summary>
    public static readonly Material TimberWall = Lit("FramedWall", 0.72f, 0.67f, 0.56f, SurfaceLook.TimberFraming);
    public static readonly Material Timber = Lit("Timber", 0.36f, 0.25f, 0.15f, SurfaceLook.Planks);
    public static readonly Material Roof = Lit("Roof", 0.44f, 0.20f, 0.15f, SurfaceLook.RoofTiles);
    public static readonly Material RoofSlate = Lit("RoofSlate", 0.30f, 0.31f, 0.33f, SurfaceLook.Slate);
    public static readonly Material Stone = Lit("Stone", 0.60f, 0.58f, 0.53f, SurfaceLook.Stone);
    public static readonly Material StoneDark = Lit("StoneDark", 0.42f, 0.41f, 0.38f, SurfaceLook.Stone);
    public static readonly Material Window = Lit("Window", 0.20f, 0.21f, 0.23f, SurfaceLook.Window);
    public static readonly Material Sandbag = Lit("Sandbag", 0.66f, 0.59f, 0.42f, SurfaceLook.Sandbag);
    public static readonly Material Crate = Lit("Crate", 0.52f, 0.40f, 0.22f, SurfaceLook.Crate);
    /// <summary>
    /// About 0.6 of Crate's colour, a stronger step than BrickDark's, which keeps nearly 0.8 of
    /// Brick.
    /// </summary>
    public static readonly Material CrateDark = Lit("CrateDark", 0.33f, 0.25f, 0.13f, SurfaceLook.Crate);
    public static readonly Material Bark = Lit("Bark", 0.30f, 0.22f, 0.14f, SurfaceLook.Bark);
    public static readonly Material Leaves = Lit("Leaves", 0.20f, 0.33f, 0.14f, SurfaceLook.Leaves);
    public static readonly Material LeavesLight = Lit("LeavesLight", 0.28f, 0.40f, 0.16f, SurfaceLook.Leaves);
    public static readonly Material Fence = Lit("Fence", 0.42f, 0.32f, 0.20f, SurfaceLook.Planks);
    public static readonly Material Hill = Lit("Hill", 0.33f, 0.42f, 0.22f, SurfaceLook.Grass);
    /// <summary>
    /// Blue rises from Hill's 0.22 to 0.32 while green gains only 0.03, which makes this one paler
    /// and greyer rather than just lighter.
    /// </summary>
    public static readonly Material HillFar = Lit("HillFar", 0.38f, 0.45f, 0.32f, SurfaceLook.Grass);

    // Soldiers, weapons and the jet.
    public static readonly Material FieldGrey = Lit("FieldGrey", 0.38f, 0.40f, 0.36f, SurfaceLook.Cloth);
    public static readonly Material FieldGreyDark = Lit("FieldGreyDark", 0.27f, 0.29f, 0.26f, SurfaceLook.Cloth);
    public static readonly Material Olive = Lit("Olive", 0.33f, 0.35f, 0.20f, SurfaceLook.Cloth);
    public static readonly Material OliveDark = Lit("OliveDark", 0.24f, 0.26f, 0.15f, SurfaceLook.Cloth);
    public static readonly Material Khaki = Lit("Khaki", 0.62f, 0.56f, 0.38f, SurfaceLook.Cloth);
    /// <summary>
    /// No look is passed, so this resolves to the plain overload; adding one would move it to the
    /// atlas.
    /// </summary>
    public static readonly Material Skin = Lit("Skin", 0.86f, 0.67f, 0.52f);
    public static readonly Material Leather = Lit("Leather", 0.25f, 0.17f, 0.10f);
    public static readonly Material GunMetal = Lit("GunMetal", 0.27f, 0.28f, 0.29f, SurfaceLook.GunSteel);
    public static readonly Material JetBody = Lit("JetBody", 0.36f, 0.40f, 0.30f, SurfaceLook.PaintedMetal);
    /// <summary>
    /// Blue is the strongest channel here (0.62), whereas JetBody peaks in green (0.40), so the
    /// belly is a separate hue and not a lighter JetBody.
    /// </summary>
    public static readonly Material JetBelly = Lit("JetBelly", 0.56f, 0.60f, 0.62f, SurfaceLook.PaintedMetal);
    public static readonly Material Bomb = Lit("Bomb", 0.18f, 0.19f, 0.17f, SurfaceLook.PaintedMetal);
}
