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
}
