using System.Numerics;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Rendering.Textures;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>
/// A large picture is drawn only where it shows something: leaving out a pixel that filtering would
/// give any colour loses part of the picture, and covering a pixel twice blends it twice.
/// </summary>
public sealed class PictureSpansTests
{
    const int TexW = 96, TexH = 80, RegionX = 8, RegionY = 8, Side = 64;

    /// <summary>A ring with a fine cross through its middle, as an atlas region; its neighbours in the atlas touch its edges.</summary>
    static Texture2D Atlas()
    {
        var t = new Texture2D(TexW, TexH);
        for (int y = 0; y < TexH; y++)
            for (int x = 0; x < TexW; x++)
            {
                byte a = 0;
                if (x == RegionX - 1 || y == RegionY + Side) a = 255; // the neighbours' edges
                else if (x >= RegionX && x < RegionX + Side && y >= RegionY && y < RegionY + Side)
                {
                    float u = (x - RegionX + 0.5f) / Side * 2f - 1f, v = (y - RegionY + 0.5f) / Side * 2f - 1f;
                    float r = MathF.Sqrt(u * u + v * v);
                    bool ring = r > 0.7f && r < 0.95f, cross = x - RegionX == Side / 2 || y - RegionY == Side / 2 + 5;
                    a = ring ? (byte)255 : cross && r < 0.7f ? (byte)120 : (byte)0;
                }
                t.Pixels[(y * TexW + x) * 4 + 3] = a;
            }
        t.Apply();
        return t;
    }

    [Fact]
    public void A_ring_drawn_large_covers_once_every_pixel_filtering_colours_and_leaves_out_its_clear_inside()
    {
        var tex = Atlas();
        var table = new PictureSpans().For(tex, RegionX, RegionY, Side, Side);
        Assert.NotNull(table);
        Assert.True(table!.Skipped > 0.3f, $"skipped {table.Skipped}");
        float u0 = RegionX / (float)TexW, v0 = RegionY / (float)TexH, u1 = (RegionX + Side) / (float)TexW, v1 = (RegionY + Side) / (float)TexH;
        var random = new Random(5);
        for (int round = 0; round < 40; round++)
        {
            // At its own size and larger, on whole and fractional positions.
            float size = Side + random.Next(0, 200) + (float)random.NextDouble();
            float x = random.Next(0, 50) + (float)random.NextDouble(), y = random.Next(0, 50) + (float)random.NextDouble();
            var batch = new UiBatch();
            batch.Begin(400, 400);
            batch.BeginPiece(1, default, false);
            batch.Runs(x, y, size, size, u0, v0, u1, v1, new RlColor(255, 255, 255, 255), table, Side, Side);
            batch.EndPiece();
            var quads = batch.Plan().SelectMany(r => r.Quads).ToList();
            for (int py = (int)y; py < y + size; py++)
                for (int px = (int)x; px < x + size; px++)
                {
                    float cx = px + 0.5f, cy = py + 0.5f;
                    if (cx < x || cy < y || cx >= x + size || cy >= y + size) continue;
                    var uv = new Vector2(u0 + (cx - x) / size * (u1 - u0), v0 + (cy - y) / size * (v1 - v0));
                    var under = quads.Where(q => cx >= q.TopLeft.X && cx < q.BottomRight.X && cy >= q.TopLeft.Y && cy < q.BottomRight.Y).ToList();
                    Assert.True(under.Count <= 1, $"round {round}: pixel {px},{py} covered {under.Count} times");
                    if (under.Count == 1)
                    {
                        var q = under[0];
                        var at = q.UvTopLeft + (new Vector2(cx, cy) - q.TopLeft) / (q.BottomRight - q.TopLeft) * (q.UvBottomRight - q.UvTopLeft);
                        Assert.True(Vector2.Distance(at, uv) < 1e-4f, $"round {round}: pixel {px},{py} samples {at}, not {uv}");
                    }
                    else Assert.False(Filtered(tex, uv), $"round {round}: pixel {px},{py} at {uv} shows something but was left out");
                }
        }
    }

    /// <summary>Whether bilinear filtering at <paramref name="uv"/> reads a texel that is not clear.</summary>
    static bool Filtered(Texture2D t, Vector2 uv)
    {
        int x = (int)MathF.Floor(uv.X * t.Width - 0.5f), y = (int)MathF.Floor(uv.Y * t.Height - 0.5f);
        for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                int tx = Math.Clamp(x + dx, 0, t.Width - 1), ty = Math.Clamp(y + dy, 0, t.Height - 1);
                if (t.Pixels[(ty * t.Width + tx) * 4 + 3] != 0) return true;
            }
        return false;
    }

    [Fact]
    public void Pictures_that_show_nearly_everything_or_keep_changing_are_drawn_whole_and_clear_ones_not_at_all()
    {
        var spans = new PictureSpans();
        var opaque = Texture2D.Solid(64, 64, new Brokadia.Engine.Numerics.Color(1f, 1f, 1f, 1f));
        Assert.Null(spans.For(opaque, 0, 0, 64, 64));
        Assert.Null(spans.For(Atlas(), 0, 0, 8, 8)); // too small to be worth it

        var clear = new Texture2D(64, 64);
        var table = spans.For(clear, 0, 0, 64, 64);
        Assert.NotNull(table);
        Assert.Equal(0, table!.First[table.Bands]);

        // Its pixels change every frame: after a few scans it is drawn whole.
        var changing = Atlas();
        int scans = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            changing.Apply();
            if (spans.For(changing, RegionX, RegionY, Side, Side) != null) scans++;
        }
        Assert.InRange(scans, 1, 3);
        Assert.Null(spans.For(changing, RegionX, RegionY, Side, Side));
    }
}
