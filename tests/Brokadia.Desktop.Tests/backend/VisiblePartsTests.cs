using Brokadia.Desktop.Backend;
using Brokadia.Engine.Numerics;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>
/// The scene is stretched only over the window's parts that opaque panels leave visible: every
/// pixel not wholly under a panel must be filled exactly once, or the window shows a hole or a seam.
/// </summary>
public sealed class VisiblePartsTests
{
    [Fact]
    public void A_scope_with_black_sides_leaves_its_lens_column_and_nothing_covered_leaves_the_window()
    {
        Span<Rect> parts = stackalloc Rect[VisibleParts.MaxParts];
        Rect[] sides = [new(-3000, 0, 3420, 1080), new(1500, 0, 4000, 1080)];
        int n = VisibleParts.Of(1920, 1080, sides, parts);
        Assert.Equal(1, n);
        Assert.Equal(new Rect(420, 0, 1080, 1080), parts[0]);

        n = VisibleParts.Of(1920, 1080, [], parts);
        Assert.Equal(1, n);
        Assert.Equal(new Rect(0, 0, 1920, 1080), parts[0]);

        // A dialog's box: a frame of four parts around it (the side parts share its rows).
        n = VisibleParts.Of(1920, 1080, [new Rect(600.5f, 300.25f, 700, 400)], parts);
        Assert.Equal(4, n);
        Assert.Contains(new Rect(0, 0, 1920, 301), parts[..n].ToArray());
        Assert.Contains(new Rect(0, 301, 601, 399), parts[..n].ToArray());
    }

    [Fact]
    public void Random_panels_leave_every_pixel_not_wholly_covered_filled_exactly_once()
    {
        const int W = 61, H = 43;
        var random = new Random(11);
        Span<Rect> parts = stackalloc Rect[VisibleParts.MaxParts];
        for (int round = 0; round < 400; round++)
        {
            var covered = new Rect[random.Next(0, 5)];
            for (int i = 0; i < covered.Length; i++)
            {
                // Whole and fractional edges, some beyond the window, some empty.
                float x = random.Next(-10, W + 5) + (random.Next(2) == 0 ? 0f : (float)random.NextDouble());
                float y = random.Next(-10, H + 5) + (random.Next(2) == 0 ? 0f : (float)random.NextDouble());
                covered[i] = new Rect(x, y, random.Next(0, W), random.Next(0, H) + (float)random.NextDouble());
            }
            int n = VisibleParts.Of(W, H, covered, parts);
            var count = new int[W, H];
            foreach (var p in parts[..n])
            {
                Assert.True(p.Width > 0 && p.Height > 0 && p.X >= 0 && p.Y >= 0 && p.XMax <= W && p.YMax <= H, $"round {round}: {p}");
                for (int x = (int)p.X; x < (int)p.XMax; x++)
                    for (int y = (int)p.Y; y < (int)p.YMax; y++) count[x, y]++;
            }
            for (int x = 0; x < W; x++)
                for (int y = 0; y < H; y++)
                {
                    bool under = covered.Any(r => x >= r.X && x + 1 <= r.XMax && y >= r.Y && y + 1 <= r.YMax);
                    Assert.True(count[x, y] == (under ? 0 : 1), $"round {round}: pixel {x},{y} filled {count[x, y]} times");
                }
        }
    }
}
