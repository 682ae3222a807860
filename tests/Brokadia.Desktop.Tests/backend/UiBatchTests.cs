using System.Numerics;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Numerics;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>
/// The UI batch may reorder pieces into few texture runs only where nothing changes on screen:
/// a piece never moves below one it overlaps that uses another texture, and clipping is done on
/// the quads themselves.
/// </summary>
public sealed class UiBatchTests
{
    const uint Atlas = 1, Sprites = 2;
    static readonly RlColor White = new((byte)255, (byte)255, (byte)255, (byte)255);

    static UiBatch Batch() { var b = new UiBatch(); b.Begin(1920, 1080); return b; }

    static void Piece(UiBatch b, uint texture, float x, float y, float w = 100, float h = 40, Rect? clip = null)
    {
        b.BeginPiece(texture, clip ?? default, clip.HasValue);
        b.Rect(x, y, w, h, 0, 0, 1, 1, White);
        b.EndPiece();
    }

    [Fact]
    public void Buttons_with_labels_on_them_draw_in_one_run_per_texture_and_overlaps_keep_their_order()
    {
        var b = Batch();
        // Ten buttons in a row, each a sprite with a label on it: 20 pieces, two runs.
        for (int i = 0; i < 10; i++)
        {
            Piece(b, Sprites, i * 120, 100);
            Piece(b, Atlas, i * 120 + 10, 110, 80, 20);
        }
        var runs = b.Plan();
        Assert.Equal([Sprites, Atlas], runs.Select(r => r.Texture));
        Assert.All(runs, r => Assert.Equal(10, r.Quads.Count));

        // A popup (sprite) over a label, with its own label on top: it cannot join the buttons' run.
        b = Batch();
        Piece(b, Sprites, 0, 0);
        Piece(b, Atlas, 10, 10, 80, 20);
        Piece(b, Sprites, 50, 0, 200, 100);
        Piece(b, Atlas, 60, 10, 80, 20);
        Piece(b, Sprites, 600, 0); // apart from everything: joins the first run
        runs = b.Plan();
        Assert.Equal([Sprites, Atlas, Sprites, Atlas], runs.Select(r => r.Texture));
        Assert.Equal(2, runs[0].Quads.Count);
        Assert.Equal(new Vector2(50, 0), runs[2].Quads[0].TopLeft);
    }

    [Fact]
    public void Clipping_cuts_the_quads_and_their_texture_coordinates_and_drops_what_lies_outside()
    {
        var b = Batch();
        var view = new Rect(0, 0, 500, 300);
        Piece(b, Atlas, 450, 100, 100, 40, view);   // half inside on the right
        Piece(b, Atlas, 520, 100, 100, 40, view);   // wholly outside the view
        Piece(b, Atlas, 100, -1000, 100, 40);       // off the screen
        var runs = b.Plan();
        var q = Assert.Single(Assert.Single(runs).Quads);
        Assert.Equal(new Vector2(450, 100), q.TopLeft);
        Assert.Equal(new Vector2(500, 140), q.BottomRight);
        Assert.Equal(0f, q.UvTopLeft.X, 4);
        Assert.Equal(0.5f, q.UvBottomRight.X, 4);

        // A turned quad cut by its clip keeps its shape and is drawn through the scissor instead.
        b = Batch();
        b.BeginPiece(Atlas, view, true);
        b.Free(new(480, 100), new(470, 140), new(570, 150), new(580, 110), default, default, default, default, White);
        b.EndPiece();
        Assert.True(Assert.Single(b.Plan()).Scissor);
    }

    static RlColor Rgba(int r, int g, int b, int a) => new((byte)r, (byte)g, (byte)b, (byte)a);

    static void Plain(UiBatch b, float x, float y, float w, float h, RlColor colour)
    {
        b.BeginPiece(Atlas, default, false);
        b.Rect(x, y, w, h, 0.5f, 0.5f, 0.5f, 0.5f, colour);
        b.EndPiece();
    }

    [Fact]
    public void A_dialog_gives_its_backdrop_to_the_scene_and_its_frame_keeps_only_the_edge_its_opaque_box_leaves()
    {
        var b = Batch();
        b.SolidTexture = Atlas;
        Plain(b, 0, 0, 1920, 1080, Rgba(5, 8, 5, 158));       // backdrop
        Plain(b, 397, 237, 1126, 606, Rgba(158, 140, 87, 255)); // frame, 3 px around the box
        Plain(b, 400, 240, 1120, 600, Rgba(36, 39, 29, 255));   // opaque box
        Piece(b, Atlas, 500, 300, 200, 40);                     // a label on the box (glyphs: not plain)
        Plain(b, 420, 260, 300, 60, Rgba(70, 76, 79, 240));     // a translucent button: cuts nothing

        Assert.True(b.TakeBackdrop(out var backdrop));
        Assert.Equal(158, backdrop.A);
        var quads = b.Plan().SelectMany(r => r.Quads).ToList();
        float Area((Vector2 TopLeft, Vector2 BottomRight, Vector2, Vector2, RlColor) q) => (q.BottomRight.X - q.TopLeft.X) * (q.BottomRight.Y - q.TopLeft.Y);
        var frame = quads.Where(q => q.Color.R == 158).ToList();
        Assert.Equal(1126f * 606 - 1120f * 600, frame.Sum(Area));
        Assert.Equal(4, frame.Count);
        Assert.Single(quads, q => q.Color.R == 36);
        Assert.Single(quads, q => q.Color.R == 70);
        Assert.Equal(7, quads.Count);

        // Nothing to take when the first thing drawn does not cover the window, or is a picture.
        foreach (var first in new Action<UiBatch>[] { x => Plain(x, 0, 0, 1919, 1080, White), x => Piece(x, Atlas, 0, 0, 1920, 1080), x => Piece(x, Sprites, 0, 0, 1920, 1080) })
        {
            b = Batch();
            b.SolidTexture = Atlas;
            first(b);
            Assert.False(b.TakeBackdrop(out _));
        }
    }

    [Fact]
    public void Cutting_covered_rectangles_never_changes_the_picture()
    {
        // Random screens of plain rectangles (opaque or not), pictures and labels, composited
        // pixel by pixel as added and as planned: the same colours everywhere.
        const int W = 48, H = 32;
        var rnd = new Random(11);
        for (int screen = 0; screen < 300; screen++)
        {
            var b = new UiBatch { SolidTexture = Atlas };
            b.Begin(W, H);
            var painted = new List<(uint Texture, float X0, float Y0, float X1, float Y1, RlColor Colour)>();
            int pieces = rnd.Next(2, 14);
            for (int i = 0; i < pieces; i++)
            {
                int x = rnd.Next(-4, W), y = rnd.Next(-4, H), w = rnd.Next(1, W), h = rnd.Next(1, H);
                var colour = Rgba(rnd.Next(256), rnd.Next(256), rnd.Next(256), rnd.Next(3) == 0 ? rnd.Next(40, 255) : 255);
                bool plain = rnd.Next(3) > 0;
                uint texture = plain ? Atlas : rnd.Next(2) == 0 ? Atlas : Sprites;
                b.BeginPiece(texture, default, false);
                if (plain) b.Rect(x, y, w, h, 0.5f, 0.5f, 0.5f, 0.5f, colour);
                else b.Rect(x, y, w, h, 0f, 0f, 1f, 1f, colour);
                b.EndPiece();
                // A picture stands for texels that may be clear: never opaque.
                painted.Add((plain ? 0u : texture, x, y, x + w, y + h, plain ? colour : Rgba(colour.R, colour.G, colour.B, Math.Min((int)colour.A, 200))));
            }
            var expected = Composite(W, H, painted);
            var planned = b.Plan().SelectMany(r => r.Quads.Select(q =>
                (r.Texture, q.TopLeft.X, q.TopLeft.Y, q.BottomRight.X, q.BottomRight.Y,
                 q.UvTopLeft == q.UvBottomRight ? q.Color : Rgba(q.Color.R, q.Color.G, q.Color.B, Math.Min((int)q.Color.A, 200))))).ToList();
            Assert.Equal(expected, Composite(W, H, planned));
        }
    }

    /// <summary>Alpha blending of upright rectangles by pixel centres, in the order given.</summary>
    static float[] Composite(int w, int h, List<(uint Texture, float X0, float Y0, float X1, float Y1, RlColor Colour)> quads)
    {
        var px = new float[w * h * 3];
        foreach (var q in quads)
        {
            float a = q.Colour.A / 255f;
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (x + 0.5f < q.X0 || x + 0.5f >= q.X1 || y + 0.5f < q.Y0 || y + 0.5f >= q.Y1) continue;
                int o = (y * w + x) * 3;
                px[o] = q.Colour.R * a + px[o] * (1 - a);
                px[o + 1] = q.Colour.G * a + px[o + 1] * (1 - a);
                px[o + 2] = q.Colour.B * a + px[o + 2] * (1 - a);
            }
        }
        return px;
    }

    [Fact]
    public void The_scene_is_spared_under_the_largest_opaque_plain_rectangles_only()
    {
        var b = Batch();
        b.SolidTexture = Atlas;
        Plain(b, 0, 0, 1920, 1080, Rgba(5, 8, 5, 158));      // translucent: the scene shows through
        Piece(b, Sprites, 100, 100, 800, 800);               // a picture may have clear texels
        Plain(b, 10, 10, 50, 50, White);                     // opaque but too small to matter
        for (int i = 0; i < 5; i++) Plain(b, 300 * i, 500, 200 + 20 * i, 300, White);

        Span<Rect> into = stackalloc Rect[4];
        int n = b.OpaqueRects(into, 10_000);
        Assert.Equal([280f, 260f, 240f, 220f], into[..n].ToArray().Select(r => r.Width));
        Assert.Equal(new Rect(1200, 500, 280, 300), into[0]);
        Assert.Equal(0, b.OpaqueRects(Span<Rect>.Empty, 10_000));
    }
}
