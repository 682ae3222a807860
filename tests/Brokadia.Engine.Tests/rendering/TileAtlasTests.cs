namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Tests.Support;

public class TileAtlasTests
{
    [Theory]
    [InlineData(0, 4f, 0)]
    [InlineData(3, 2f, 35)]
    [InlineData(5, 1f, 69)]
    [InlineData(31, 0.25f, 159)]
    [InlineData(2, 3f, 2)]          // between powers of two: the nearest (log scale)
    [InlineData(2, 100f, 2)]        // coarser than the largest: the largest
    [InlineData(2, 0.001f, 194)]    // finer than the finest: the finest
    [InlineData(2, float.NaN, 34)]  // nonsense: 2 m
    [InlineData(40, 2f, 63)]        // a tile out of range: the last cell
    public void A_surface_code_carries_the_tile_and_its_size(int tile, float metres, int code)
    {
        Assert.Equal(code, TileAtlas.Code(tile, metres));
        Assert.InRange(code, 0, 254); // 255 in a vertex colour means "the draw's own surface"
        Assert.Equal(code % TileAtlas.Capacity, Math.Clamp(tile, 0, TileAtlas.Capacity - 1));
    }

    [Fact]
    public void Sizes_read_back_from_their_codes()
    {
        foreach (float m in new[] { 4f, 2f, 1f, 0.5f, 0.25f, 0.125f, 0.0625f })
            Assert.Equal(m, TileAtlas.MetresOf(TileAtlas.Code(7, m)));
    }

    static Texture2D Gradient(byte blue)
    {
        const int n = TileAtlas.TilePixels;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                px[i] = (byte)x; px[i + 1] = (byte)y; px[i + 2] = blue; px[i + 3] = 255;
            }
        return Texture2D.FromRgba(n, n, px)!;
    }

    [Fact]
    public void Each_cell_holds_its_tile_inside_a_border_of_the_tile_wrapped()
    {
        var atlas = TileAtlas.Build([Gradient(10), null, Gradient(30)]);
        var t = atlas.Texture;
        Assert.Equal((TileAtlas.Width, TileAtlas.Height), (t.Width, t.Height));
        Assert.Equal(FilterMode.MipNearest, t.FilterMode);
        const int b = TileAtlas.Border, n = TileAtlas.TilePixels, cell = TileAtlas.CellPixels;
        // Cell 2: the tile starts after the border; the border repeats the opposite edges.
        int ox = 2 * cell;
        Assert.Equal(Color.FromBytes(0, 0, 30), t.GetPixel(ox + b, b));
        Assert.Equal(Color.FromBytes((byte)(n - 1), (byte)(n - 1), 30), t.GetPixel(ox + b + n - 1, b + n - 1));
        Assert.Equal(Color.FromBytes((byte)(n - b), (byte)(n - b), 30), t.GetPixel(ox, 0));
        Assert.Equal(Color.FromBytes(0, (byte)(n - 1), 30), t.GetPixel(ox + cell - b, b + n - 1));
        // An empty cell and the last cell are plain white, with a white mean.
        Assert.Equal(Color.White, t.GetPixel(cell + 100, 100));
        Assert.Equal(Color.White, t.GetPixel(TileAtlas.Width - 1, TileAtlas.Height - 1));
        Assert.Equal(Color.White, atlas.Mean(1));
        Assert.Equal(Color.White, atlas.Mean(TileAtlas.Plain));
        var mean = atlas.Mean(2);
        Assert.Equal((n - 1) / 2f / 255f, mean.R, 3);
        Assert.Equal(30 / 255f, mean.B, 3);
    }

    [Fact]
    public void A_tile_of_the_wrong_size_is_left_plain_with_a_warning()
    {
        using var log = new LogCapture();
        var atlas = TileAtlas.Build([Texture2D.Solid(64, 64, Color.Red)]);
        Assert.Equal(Color.White, atlas.Texture.GetPixel(100, 100));
        Assert.Contains(log.Warnings, w => w.Contains("64x64", StringComparison.Ordinal));
    }
}
