/*
 * Checks how an image is partly filled and fitted: the clamped fill amount, straight fills as a
 * rectangle, radial fills as a fan of points, and the aspect-preserving rectangle. Fill shapes are
 * in a unit square with y pointing down, so (0.5, 0) is the middle of the top edge. The radial
 * tests call the static method directly and need no canvas.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

public class ImageFillTests
{
    /// <summary>
    /// NaN needs its own row, because an ordinary clamp lets it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        using var ui = new UiFixture();
        var img = UiBuilder.Image(ui.Canvas, "Bar", UiLayout.Center(100, 10));
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// A fill from the far side starts at one minus the amount: 0.25 from the right begins at x
    /// 0.75, and 0.4 from the bottom at y 0.6.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.4f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 0f, 0f, 1f, 0.4f)]
    public void Linear_fill_covers_the_filled_fraction_from_its_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var img = UiBuilder.Image(ui.Canvas, "Bar", UiLayout.Center(100, 10));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var r = img.GetFillRect();
        Assert.Equal(x, r.X, 5);
        Assert.Equal(y, r.Y, 5);
        Assert.Equal(w, r.Width, 5);
        Assert.Equal(h, r.Height, 5);
    }

    /// <summary>
    /// Only at multiples of an eighth is the share of the angle sure to match the share of the
    /// area, since 45° cuts split a square into eight equal triangles. Between them the two can
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 2, true)]
    [InlineData(0.375f, 1, false)]
    [InlineData(0.5f, 3, true)]
    [InlineData(0.625f, 2, false)]
    [InlineData(0.75f, 0, false)]
    [InlineData(1f, 1, true)]
    public void Radial_fill_at_eighths_covers_that_share_of_the_square(float amount, int origin, bool clockwise)
    {
        Span<Vector2> pts = stackalloc Vector2[Image.MaxRadialPoints];
        int n = Image.ComputeRadialFill(amount, origin, clockwise, pts);
        Assert.Equal(amount, FanArea(pts[..n]), 4);
    }

    [Fact]
    public void Radial_quarter_from_the_top_clockwise_ends_at_the_right()
    {
        Span<Vector2> pts = stackalloc Vector2[Image.MaxRadialPoints];
        int n = Image.ComputeRadialFill(0.25f, FillOrigin.RadialTop, true, pts);
        // The fan starts at the centre, then runs from the top middle over the corner to the right
        // middle.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f) },
            pts[..n].ToArray().Select(Round).ToArray());
        n = Image.ComputeRadialFill(0.25f, FillOrigin.RadialTop, false, pts);
        Assert.Equal(new Vector2(0f, 0.5f), Round(pts[n - 1]));
        // An empty fill gives no points at all, not even the centre.
        Assert.Equal(0, Image.ComputeRadialFill(0f, 0, true, pts));
    }

    /// <summary>
    /// Removes tiny float errors so that the points can be compared exactly.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    /// <summary>
    /// Adds up the triangles formed by the first point and each neighbouring pair. The absolute
    /// value makes the direction of the fan irrelevant. A quarter fill has two triangles of 0.125,
    /// so 0.25; fewer than three points give 0.
    /// </summary>
    static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_in_the_rectangle()
    {
        using var ui = new UiFixture();
        var sprite = Sprite.Create(new Texture2D(200, 100));
        var img = UiBuilder.Image(ui.Canvas, "Pic", UiLayout.Center(100, 100), sprite);
        img.PreserveAspect = true;
        // A 2:1 sprite in a 100 × 100 square becomes 100 × 50, and the 50 left over is split into
        // 25 above and 25 below.
        Assert.Equal(new Rect(0, 25, 100, 50), img.FitAspect(new Rect(0, 0, 100, 100)));
    }
}
