using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>The HUD icons, each drawn in a 100-unit box: cream figures with a dark outline, and the plain white disc and ring the HUD tints.</summary>
internal static class Icons
{
    const float Outline = 4f;

    public static void Draw(SKCanvas c, Icon icon, SKRect cell)
    {
        if (icon is Icon.Disc or Icon.Ring or Icon.Rim or Icon.Crosshair)
        {
            Plain(c, icon, cell);
            return;
        }
        c.Save();
        // A 100-unit box in the middle of the cell; the rest is room for the outline and the mipmaps.
        float scale = (cell.Width - 24f) / 100f;
        c.Translate(cell.MidX - 50f * scale, cell.MidY - 50f * scale);
        c.Scale(scale);
        using (var ink = new Ink())
        {
            Shape(ink, icon);
            ink.Draw(c, Outline);
        }
        c.Restore();
    }

    /// <summary>
    /// White only, for tinting, in fractions of the cell's half width as the HUD's own shapes were
    /// drawn: a disc to 0.94, a rim (0.81 to 0.94) over a faint fill, a thin rim (0.82 to 0.94), and
    /// the crosshair's four ticks and centre dot.
    /// </summary>
    static void Plain(SKCanvas c, Icon icon, SKRect cell)
    {
        float r = cell.Width * 0.5f, x = cell.MidX, y = cell.MidY;
        using var p = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        switch (icon)
        {
            case Icon.Disc:
                c.DrawCircle(x, y, 0.94f * r, p);
                break;
            case Icon.Ring:
                p.Color = new SKColor(255, 255, 255, 72);
                c.DrawCircle(x, y, 0.81f * r, p);
                Rim(c, x, y, 0.81f * r, 0.94f * r);
                break;
            case Icon.Rim:
                Rim(c, x, y, 0.82f * r, 0.94f * r);
                break;
            case Icon.Crosshair:
                float half = 0.07f * r;
                c.DrawRect(SKRect.Create(x - half, y - 0.95f * r, 2 * half, 0.65f * r), p);
                c.DrawRect(SKRect.Create(x - half, y + 0.3f * r, 2 * half, 0.65f * r), p);
                c.DrawRect(SKRect.Create(x - 0.95f * r, y - half, 0.65f * r, 2 * half), p);
                c.DrawRect(SKRect.Create(x + 0.3f * r, y - half, 0.65f * r, 2 * half), p);
                c.DrawCircle(x, y, 0.09f * r, p);
                break;
        }
    }

    static void Rim(SKCanvas c, float x, float y, float inner, float outer)
    {
        using var p = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outer - inner };
        c.DrawCircle(x, y, (inner + outer) * 0.5f, p);
    }

    static void Shape(Ink ink, Icon icon)
    {
        switch (icon)
        {
            case Icon.AirStrike: AirStrike(ink); break;
            case Icon.Medic: Medic(ink); break;
            case Icon.Switch: Switch(ink); break;
            case Icon.Crouch: Crouch(ink); break;
            case Icon.Aim: Aim(ink); break;
            case Icon.Pause:
                ink.Rect(24, 16, 42, 84, round: 4);
                ink.Rect(58, 16, 76, 84, round: 4);
                break;
            case Icon.Fire: Cartridge(ink, 50, 8, 92, 15); break;
            case Icon.Auto:
                for (int i = 0; i < 3; i++) Cartridge(ink, 22 + i * 28, 14, 86, 9.5f);
                break;
            case Icon.View: Eye(ink); break;
            case Icon.Health:
                ink.Poly(Ink.Red, (36, 8), (64, 8), (64, 36), (92, 36), (92, 64), (64, 64), (64, 92), (36, 92), (36, 64), (8, 64), (8, 36), (36, 36));
                break;
        }
    }

    /// <summary>A fighter-bomber seen from above, nose down as it dives, and two bombs falling ahead of it.</summary>
    static void AirStrike(Ink ink)
    {
        // Fuselage, wings, tailplane: nose down, towards its bombs.
        ink.Add(Oval(40, 2, 56, 66));
        ink.Poly(null, (4, 34), (92, 34), (92, 44), (48, 50), (4, 44));
        ink.Poly(null, (30, 4), (66, 4), (66, 12), (30, 12));
        ink.Circle(48, 67, 4.5f);   // the spinner's hub, at the nose
        ink.NextLayer();
        Bomb(ink, 24, 80);
        Bomb(ink, 74, 80);
    }

    static void Bomb(Ink ink, float x, float y)
    {
        ink.Add(Oval(x - 6, y - 13, x + 6, y + 13));
        ink.Poly(null, (x - 7, y - 20), (x + 7, y - 20), (x + 3, y - 10), (x - 3, y - 10));
    }

    /// <summary>A first-aid box with a handle and a red cross.</summary>
    static void Medic(Ink ink)
    {
        var handle = new SKPath();
        handle.AddRoundRect(new SKRect(34, 10, 66, 34), 8, 8);
        handle.AddRoundRect(new SKRect(42, 18, 58, 34), 3, 3);
        handle.FillType = SKPathFillType.EvenOdd;
        ink.Add(handle);
        ink.Rect(6, 26, 94, 88, round: 9);
        ink.NextLayer();
        ink.Poly(Ink.Red, (43, 36), (57, 36), (57, 50), (71, 50), (71, 64), (57, 64), (57, 78), (43, 78), (43, 64), (29, 64), (29, 50), (43, 50));
    }

    /// <summary>Two arrows chasing each other round a circle: change weapon.</summary>
    static void Switch(Ink ink)
    {
        for (int half = 0; half < 2; half++)
        {
            float start = half == 0 ? 200f : 20f;
            var arc = new SKPath();
            arc.AddArc(new SKRect(16, 16, 84, 84), start, 120f);
            ink.Stroked(arc, 12f, round: false);
            // The head at the arc's end, pointing along it.
            double end = (start + 120f) * Math.PI / 180.0;
            float ex = 50f + 34f * (float)Math.Cos(end), ey = 50f + 34f * (float)Math.Sin(end);
            float tx = -(float)Math.Sin(end), ty = (float)Math.Cos(end);   // along the arc
            float nx = (float)Math.Cos(end), ny = (float)Math.Sin(end);    // outwards
            ink.Poly(null, (ex + tx * 18f, ey + ty * 18f), (ex + nx * 16f - tx * 2f, ey + ny * 16f - ty * 2f), (ex - nx * 16f - tx * 2f, ey - ny * 16f - ty * 2f));
        }
    }

    /// <summary>A soldier down on one knee, helmet on, and an arrow pointing down.</summary>
    static void Crouch(Ink ink)
    {
        ink.Add(Oval(36, 8, 60, 32));                                // head
        ink.Poly(null, (30, 18), (66, 18), (70, 24), (26, 24));      // helmet brim
        ink.Line(48, 34, 46, 60, 18f);                               // upright back
        ink.Line(46, 62, 70, 62, 14f);                               // front thigh
        ink.Line(70, 62, 70, 88, 12f);                               // front shin
        ink.Line(70, 90, 80, 90, 8f);                                // boot
        ink.Line(46, 64, 36, 88, 12f);                               // the knee on the ground
        ink.Line(36, 88, 12, 90, 10f);                               // its shin flat behind
        ink.Line(52, 42, 66, 56, 9f);                                // arm on the knee
        ink.NextLayer();
        ink.Poly(null, (80, 10), (94, 10), (94, 30), (100, 30), (87, 44), (74, 30), (80, 30));
    }

    /// <summary>An eye: change the view.</summary>
    static void Eye(Ink ink)
    {
        var lid = new SKPath();
        lid.MoveTo(2, 50);
        lid.CubicTo(26, 16, 74, 16, 98, 50);
        lid.CubicTo(74, 84, 26, 84, 2, 50);
        lid.Close();
        ink.Add(lid);
        ink.NextLayer();
        ink.Circle(50, 50, 19, Ink.Shade);
        ink.Circle(50, 50, 9, Ink.Outline);
    }

    /// <summary>A sight's view: a ring, four posts and a centre dot.</summary>
    static void Aim(Ink ink)
    {
        var ring = new SKPath();
        ring.AddCircle(50, 50, 40);
        ring.AddCircle(50, 50, 31);
        ring.FillType = SKPathFillType.EvenOdd;
        ink.Add(ring);
        ink.Rect(46, 2, 54, 30);
        ink.Rect(46, 70, 54, 98);
        ink.Rect(2, 46, 30, 54);
        ink.Rect(70, 46, 98, 54);
        ink.Circle(50, 50, 6);
    }

    /// <summary>An upright rifle cartridge: brass case, bullet, rim.</summary>
    static void Cartridge(Ink ink, float x, float top, float bottom, float half)
    {
        float len = bottom - top, bulletEnd = top + len * 0.34f, neck = top + len * 0.42f;
        var bullet = new SKPath();
        bullet.MoveTo(x, top);
        bullet.CubicTo(x + half * 0.7f, top + len * 0.08f, x + half * 0.72f, bulletEnd - len * 0.04f, x + half * 0.72f, bulletEnd);
        bullet.LineTo(x - half * 0.72f, bulletEnd);
        bullet.CubicTo(x - half * 0.72f, bulletEnd - len * 0.04f, x - half * 0.7f, top + len * 0.08f, x, top);
        bullet.Close();
        ink.Add(bullet, Ink.Shade);
        ink.Poly(null, (x - half * 0.72f, bulletEnd), (x + half * 0.72f, bulletEnd), (x + half, neck), (x + half, bottom - len * 0.06f), (x - half, bottom - len * 0.06f), (x - half, neck));
        ink.Rect(x - half * 1.1f, bottom - len * 0.08f, x + half * 1.1f, bottom, round: 1.5f);
    }

    static SKPath Oval(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x0, y0, x1, y1));
        return p;
    }

    static SKPath Poly(params (float X, float Y)[] points)
    {
        var p = new SKPath();
        p.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i].X, points[i].Y);
        p.Close();
        return p;
    }
}
