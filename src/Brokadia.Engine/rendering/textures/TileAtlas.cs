namespace Brokadia.Engine.Rendering.Textures;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// Repeating surface tiles packed into one texture, so that surfaces of every kind share one texture
/// and draws keep batching. The atlas is <see cref="Columns"/> × <see cref="Rows"/> cells of
/// <see cref="CellPixels"/>; each cell holds a <see cref="TilePixels"/> tile inside a border of its own
/// wrapped edge, so bilinear samples and mipmaps up to <see cref="MaxMipLevel"/> stay within the tile.
/// The lit shader relies on this layout (its constants match). The last cell is plain white for
/// surfaces without a picture. A surface is drawn from a tile at a fixed size in metres (a power of
/// two, see <see cref="Code"/>), projected onto the faces of the mesh scaled by its transform.
/// </summary>
public sealed class TileAtlas
{
    public const int Columns = 8, Rows = 4, CellPixels = 256, Border = 8, TilePixels = CellPixels - 2 * Border;
    public const int Width = Columns * CellPixels, Height = Rows * CellPixels;
    public const int Capacity = Columns * Rows;

    /// <summary>The plain white cell.</summary>
    public const int Plain = Capacity - 1;

    /// <summary>The coarsest mip level the shader samples: its half-texel reach still falls inside the border.</summary>
    public const int MaxMipLevel = 4;

    /// <summary>The largest tile size in metres; sizes halve from it (<see cref="Code"/>).</summary>
    public const float LargestMetres = 4f;

    readonly Color[] _means;

    TileAtlas(Texture2D texture, Color[] means)
    {
        Texture = texture;
        _means = means;
    }

    public Texture2D Texture { get; }

    /// <summary>The mean colour of a tile (white for the plain cell and for tiles out of range).</summary>
    public Color Mean(int tile) => (uint)tile < (uint)_means.Length ? _means[tile] : Color.White;

    /// <summary>
    /// The surface code the shader reads: tile + 32 × k, where the tile covers 4 / 2^k metres (k 0..6).
    /// A size between powers of two takes the nearest.
    /// </summary>
    public static int Code(int tile, float metres)
    {
        int t = Math.Clamp(tile, 0, Capacity - 1);
        float m = float.IsFinite(metres) && metres > 0f ? metres : 2f;
        int k = Math.Clamp((int)MathF.Round(MathF.Log2(LargestMetres / m)), 0, 6);
        return t + Capacity * k;
    }

    /// <summary>The size in metres a code stands for.</summary>
    public static float MetresOf(int code) => LargestMetres / (1 << Math.Clamp(code / Capacity, 0, 6));

    /// <summary>
    /// Packs tiles into their cells in order (at most <see cref="Capacity"/> − 1); a null tile or one
    /// that is not <see cref="TilePixels"/> square leaves its cell plain, with a warning for the latter.
    /// </summary>
    public static TileAtlas Build(IReadOnlyList<Texture2D?> tiles, string name = "Surfaces")
    {
        var pixels = new byte[Width * Height * 4];
        Array.Fill(pixels, (byte)255);
        var means = new Color[Capacity];
        Array.Fill(means, Color.White);
        for (int t = 0; t < tiles.Count && t < Plain; t++)
        {
            var tile = tiles[t];
            if (tile == null) continue;
            if (tile.Width != TilePixels || tile.Height != TilePixels)
            {
                Log.Warning($"Surface tile {t} '{tile.Name}' is {tile.Width}x{tile.Height}, not {TilePixels}x{TilePixels}; it is left plain");
                continue;
            }
            means[t] = CopyIntoCell(tile.Pixels, pixels, t);
        }
        var texture = Texture2D.FromRgba(Width, Height, pixels)!;
        texture.Name = name;
        texture.FilterMode = FilterMode.MipNearest;
        texture.WrapMode = TextureWrapMode.Clamp;
        return new TileAtlas(texture, means);
    }

    static Color CopyIntoCell(byte[] src, byte[] dst, int cell)
    {
        int ox = cell % Columns * CellPixels, oy = cell / Columns * CellPixels;
        double r = 0, g = 0, b = 0;
        for (int y = 0; y < CellPixels; y++)
        {
            int sy = ((y - Border) % TilePixels + TilePixels) % TilePixels;
            for (int x = 0; x < CellPixels; x++)
            {
                int sx = ((x - Border) % TilePixels + TilePixels) % TilePixels;
                int s = (sy * TilePixels + sx) * 4, d = ((oy + y) * Width + ox + x) * 4;
                dst[d] = src[s]; dst[d + 1] = src[s + 1]; dst[d + 2] = src[s + 2]; dst[d + 3] = 255;
            }
        }
        for (int i = 0; i < TilePixels * TilePixels; i++)
        {
            r += src[i * 4]; g += src[i * 4 + 1]; b += src[i * 4 + 2];
        }
        double n = TilePixels * TilePixels * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
