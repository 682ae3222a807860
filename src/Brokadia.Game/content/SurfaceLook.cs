namespace Brokadia.Game.Content;

/// <summary>
/// The painted surfaces a material can be drawn with (<see cref="SurfaceAtlas.Apply"/>); the value is
/// the tile's cell in the surface atlas, in the order of <see cref="SurfaceAtlas"/>'s table.
/// </summary>
public enum SurfaceLook
{
    Grass, Dirt, Cobbles, Plaster, Brick, TimberFraming, RoofTiles, Slate, Planks, Crate, Sandbag,
    RustyMetal, PaintedMetal, Bark, Leaves, Cloth, GunWood, GunSteel, Stone, Window,
}
