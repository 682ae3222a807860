/*
 * Draws the pictograms used on both the small icons and the large posters. Draw maps the caller's
 * box onto a grid of 100 by 100 units, picks one case by symbol and restores the canvas at the
 * end, so each case can use fixed coordinates. Shapes are painted in order and later ones cover
 * earlier ones, which is how details appear on bodies. Poly builds the straight-edged outlines,
 * and Shade derives the darker second tone, which Program also uses for the poster's ground.
 */
using SkiaSharp;

namespace Brokadia.Tools.HouseAdArt;

/// <summary>Draws each symbol from rectangles, circles and paths in a square box, in one ink colour with a darker shade.</summary>
internal static class Symbols
{
    /// <summary>
    /// A symbol without a case would draw nothing and raise no error, so a new enum value needs a
    /// case here.
    /// </summary>
    public static void Draw(SKCanvas c, Symbol s, SKRect box, SKColor ink)
    {
        // Paired with Restore below; without the pair the shift and scale would also apply to
        // whatever the caller draws next.
        c.Save();
        c.Translate(box.Left, box.Top);
        // Width and height scale separately, so a box that is not square distorts the symbol.
        // Strokes scale too: a width of 5 is 4 pixels in an 80-pixel icon box and 22 in a
        // 440-pixel poster box.
        c.Scale(box.Width / 100f, box.Height / 100f);
        using var p = new SKPaint { Color = ink, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var dark = new SKPaint { Color = Shade(ink, 0.55f), IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { Color = ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        switch (s)
        {
            case Symbol.Tank:
                c.DrawRoundRect(new SKRect(10, 58, 90, 80), 10, 10, dark);
                // Wheels at x = 20, 35, 50, 65 and 80, painted over the dark track.
                for (int i = 0; i < 5; i++) c.DrawCircle(20 + i * 15, 69, 6, p);
                c.DrawRoundRect(new SKRect(16, 44, 84, 60), 4, 4, p);
                c.DrawRoundRect(new SKRect(32, 30, 66, 46), 6, 6, p);
                // Starts at 64, inside the turret that ends at 66, so no gap shows between them.
                c.DrawRect(new SKRect(64, 35, 96, 40), p);
                break;
            case Symbol.Plane:
                c.DrawOval(new SKRect(12, 42, 88, 56), p);
                // The wing roots lie inside the fuselage oval, and the shared colour makes them
                // one shape.
                c.DrawPath(Poly((40, 48), (62, 48), (54, 14), (46, 14)), p);
                c.DrawPath(Poly((40, 50), (62, 50), (54, 86), (46, 86)), p);
                c.DrawPath(Poly((14, 46), (22, 46), (16, 30), (10, 30)), dark);
                c.DrawCircle(86, 49, 4, dark);
                break;
            case Symbol.Ship:
                c.DrawPath(Poly((6, 58), (94, 58), (82, 78), (16, 78)), p);
                c.DrawRect(new SKRect(30, 42, 64, 58), dark);
                c.DrawRect(new SKRect(40, 28, 54, 42), p);
                c.DrawRect(new SKRect(58, 34, 62, 58), p);
                c.DrawRect(new SKRect(0, 82, 100, 86), dark);
                break;
            case Symbol.Truck:
                c.DrawRect(new SKRect(8, 34, 62, 68), p);
                c.DrawPath(Poly((62, 44), (80, 44), (92, 58), (92, 68), (62, 68)), dark);
                // Dark tyres come first and the small hubs after them, or the tyres would hide the
                // hubs.
                c.DrawCircle(24, 72, 9, dark);
                c.DrawCircle(78, 72, 9, dark);
                c.DrawCircle(24, 72, 4, p);
                c.DrawCircle(78, 72, 4, p);
                break;
            case Symbol.Helmet:
                // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 gives
                // the upper half. The brim below covers its flat edge at y = 58.
                c.DrawArc(new SKRect(14, 22, 86, 94), 180, 180, true, p);
                c.DrawRoundRect(new SKRect(6, 56, 94, 66), 5, 5, dark);
                c.DrawRect(new SKRect(46, 26, 54, 56), dark);
                break;
            case Symbol.Car:
                c.DrawRoundRect(new SKRect(6, 50, 94, 70), 8, 8, p);
                c.DrawPath(Poly((24, 50), (34, 32), (66, 32), (78, 50)), p);
                // The two windows leave the strip from x = 50 to 54 uncovered, which reads as the
                // door pillar.
                c.DrawPath(Poly((32, 48), (38, 37), (50, 37), (50, 48)), dark);
                c.DrawPath(Poly((54, 48), (54, 37), (63, 37), (70, 48)), dark);
                c.DrawCircle(26, 72, 9, dark);
                c.DrawCircle(74, 72, 9, dark);
                break;
            case Symbol.Ball:
                c.DrawCircle(50, 50, 36, p);
                c.DrawPath(Poly((50, 34), (64, 44), (59, 60), (41, 60), (36, 44)), dark);
                c.DrawLine(50, 34, 50, 15, line);
                c.DrawLine(64, 44, 82, 38, line);
                c.DrawLine(36, 44, 18, 38, line);
                break;
            case Symbol.Mountain:
                c.DrawPath(Poly((4, 84), (38, 24), (56, 54), (68, 40), (96, 84)), dark);
                // The snow caps share the peaks' tips, (38, 24) and (68, 40), and closely follow
                // the slopes, so a moved peak needs its cap moved too.
                c.DrawPath(Poly((30, 38), (38, 24), (46, 38), (40, 42)), p);
                c.DrawPath(Poly((62, 48), (68, 40), (74, 48)), p);
                c.DrawCircle(80, 20, 8, p);
                break;
            case Symbol.Submarine:
                c.DrawOval(new SKRect(6, 46, 90, 70), p);
                c.DrawRoundRect(new SKRect(38, 32, 60, 50), 4, 4, dark);
                c.DrawRect(new SKRect(46, 18, 50, 34), dark);
                c.DrawRect(new SKRect(46, 18, 58, 22), dark);
                // The fin's tip at x = 88 sits just inside the hull's end at 90, which joins them.
                c.DrawPath(Poly((88, 58), (98, 48), (98, 68)), dark);
                break;
            case Symbol.Train:
                c.DrawRect(new SKRect(10, 38, 62, 70), p);
                c.DrawRect(new SKRect(58, 26, 86, 70), dark);
                c.DrawRect(new SKRect(18, 22, 28, 38), dark);
                c.DrawRect(new SKRect(62, 32, 82, 46), p);
                // Wheels at x = 22, 48 and 74 reach down to y = 82, exactly the top of the rail.
                for (int i = 0; i < 3; i++) c.DrawCircle(22 + i * 26, 74, 8, dark);
                c.DrawRect(new SKRect(2, 82, 98, 86), dark);
                break;
            case Symbol.Helicopter:
                c.DrawOval(new SKRect(20, 38, 66, 66), p);
                c.DrawRect(new SKRect(60, 46, 94, 52), p);
                c.DrawRect(new SKRect(88, 38, 94, 56), dark);
                c.DrawRect(new SKRect(8, 28, 82, 32), dark);
                // The mast overlaps both the rotor blade and the cabin roof, linking the two.
                c.DrawRect(new SKRect(41, 30, 45, 40), dark);
                c.DrawRect(new SKRect(22, 72, 64, 75), dark);
                c.DrawOval(new SKRect(24, 44, 42, 56), dark);
                break;
            case Symbol.Castle:
                c.DrawRect(new SKRect(14, 40, 86, 86), p);
                // Five blocks 8 wide with gaps of 8 fill the wall exactly from 14 to 86. The tower
                // drawn next hides the middle one.
                for (int i = 0; i < 5; i++) c.DrawRect(new SKRect(14 + i * 16, 30, 22 + i * 16, 40), p);
                c.DrawRect(new SKRect(38, 18, 62, 40), dark);
                // The half circle has its flat edge at y = 68, where the rectangle below continues
                // the gateway at the same width.
                c.DrawArc(new SKRect(40, 58, 60, 78), 180, 180, true, dark);
                c.DrawRect(new SKRect(40, 68, 60, 86), dark);
                break;
            case Symbol.Barn:
                c.DrawPath(Poly((10, 44), (50, 16), (90, 44)), dark);
                c.DrawRect(new SKRect(16, 44, 84, 86), p);
                c.DrawRect(new SKRect(38, 56, 62, 86), dark);
                // Both diagonals run between the corners of the dark door, so they must change
                // with its rectangle.
                c.DrawLine(38, 56, 62, 86, line);
                c.DrawLine(62, 56, 38, 86, line);
                break;
            case Symbol.Wheel:
                c.DrawCircle(50, 50, 36, dark);
                c.DrawCircle(50, 50, 26, p);
                c.DrawCircle(50, 50, 8, dark);
                // Six spokes 60 degrees apart, each 26 long to match the light disc, so they end
                // where the dark tyre begins.
                for (int i = 0; i < 6; i++)
                {
                    double a = i * Math.PI / 3;
                    c.DrawLine(50, 50, 50 + 26 * (float)Math.Cos(a), 50 + 26 * (float)Math.Sin(a), new SKPaint { Color = Shade(ink, 0.55f), StrokeWidth = 4, IsAntialias = true, Style = SKPaintStyle.Stroke });
                }
                break;
            case Symbol.Moon:
                using (var disc = new SKPath())
                using (var bite = new SKPath())
                {
                    disc.AddCircle(50, 46, 32);
                    bite.AddCircle(64, 38, 28);
                    // Cuts the second circle out of the first instead of painting over it, so the
                    // gradient behind the symbol shows through the cut.
                    using var crescent = disc.Op(bite, SKPathOp.Difference);
                    c.DrawPath(crescent, p);
                }
                c.DrawCircle(22, 24, 3, p);
                c.DrawCircle(80, 76, 3, p);
                c.DrawCircle(34, 84, 2, p);
                break;
            case Symbol.Bridge:
                c.DrawRect(new SKRect(4, 56, 96, 62), p);
                c.DrawRect(new SKRect(18, 20, 26, 86), dark);
                c.DrawRect(new SKRect(74, 20, 82, 86), dark);
                using (var cable = new SKPaint { Color = ink, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke })
                {
                    var path = new SKPath();
                    path.MoveTo(22, 22);
                    // A quadratic curve passes halfway to its control point: between ends at 22
                    // and a control at 66 the cable sags to y = 44, above the deck at 56.
                    path.QuadTo(50, 66, 78, 22);
                    c.DrawPath(path, cable);
                }
                break;
            case Symbol.Anchor:
                c.DrawCircle(50, 20, 8, dark);
                c.DrawRect(new SKRect(46, 26, 54, 80), p);
                c.DrawRect(new SKRect(32, 34, 68, 40), p);
                // From 20 degrees, a clockwise sweep of 140 follows the bottom of the oval.
                // Passing false leaves the curve open, without lines to the centre.
                using (var arc = new SKPaint { Color = ink, StrokeWidth = 8, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
                    c.DrawArc(new SKRect(20, 46, 80, 86), 20, 140, false, arc);
                break;
            case Symbol.Wire:
                using (var mound = new SKPath())
                {
                    mound.MoveTo(0, 90);
                    mound.CubicTo(20, 58, 80, 58, 100, 90);
                    mound.Close();
                    c.DrawPath(mound, dark);
                }
                for (int i = 0; i < 4; i++) c.DrawRect(new SKRect(10 + i * 26, 30, 14 + i * 26, 66), p);
                using (var wire = new SKPaint { Color = ink, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke })
                {
                    var path = new SKPath();
                    path.MoveTo(6, 40);
                    // Each piece is 12 wide and returns to y = 40, where the next begins. The
                    // control height alternates between 30 and 52, so the wire swings between y =
                    // 35 and 46.
                    for (int i = 0; i < 8; i++) path.QuadTo(12 + i * 12, i % 2 == 0 ? 30 : 52, 18 + i * 12, 40);
                    c.DrawPath(path, wire);
                }
                break;
            case Symbol.Parachute:
                c.DrawArc(new SKRect(12, 10, 88, 70), 180, 180, true, p);
                // The three cords run from the canopy's flat edge at y = 40 to one point, (50,
                // 76), which the head drawn afterwards covers.
                c.DrawLine(14, 40, 50, 76, line);
                c.DrawLine(86, 40, 50, 76, line);
                c.DrawLine(50, 40, 50, 76, line);
                c.DrawCircle(50, 80, 6, dark);
                c.DrawRect(new SKRect(46, 84, 54, 96), dark);
                break;
            case Symbol.Cross:
                // This symbol uses fixed colours and ignores the ink passed in.
                c.DrawCircle(50, 50, 38, new SKPaint { Color = SKColors.White, IsAntialias = true });
                // A first-aid cross in green: the red cross on white is a protected emblem.
                c.DrawRect(new SKRect(40, 24, 60, 76), new SKPaint { Color = new SKColor(0x2E, 0x8B, 0x3E), IsAntialias = true });
                // Same size as the upright bar turned by 90 degrees, 52 by 20 around (50, 50), so
                // the four arms are equal.
                c.DrawRect(new SKRect(24, 40, 76, 60), new SKPaint { Color = new SKColor(0x2E, 0x8B, 0x3E), IsAntialias = true });
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Multiplies each channel by f and keeps the alpha: 242 at 0.55 becomes 133. An f from 0 to 1
    /// keeps the result within a byte.
    /// </summary>
    public static SKColor Shade(SKColor c, float f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>
    /// Joins the points in the given order and closes the outline itself, so callers do not repeat
    /// the first point. An empty list throws at points[0], and fewer than three points enclose no
    /// area.
    /// </summary>
    static SKPath Poly(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        path.Close();
        return path;
    }
}
