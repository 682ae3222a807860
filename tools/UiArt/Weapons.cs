using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>
/// Side views of the armoury's five weapons, muzzle to the right, in a 320×112 box: the service rifle
/// (long wooden stock, bolt handle), the trench carbine (short, a small box magazine), the submachine
/// gun (skeleton stock, long straight magazine), the marksman rifle (the rifle with a scope) and the
/// support gun (perforated barrel jacket, bipod, a hanging belt).
/// </summary>
internal static class Weapons
{
    const float Outline = 4f;
    static readonly SKColor Wood = new(0xD9, 0xC2, 0x9A);

    public static void Draw(SKCanvas c, int number, SKRect cell)
    {
        c.Save();
        // The 320×112 drawing, a few pixels in from the cell's edges for the outline and the mipmaps.
        float scale = Math.Min((cell.Width - 10f) / 320f, (cell.Height - 10f) / 112f);
        c.Translate(cell.MidX - 160f * scale, cell.MidY - 56f * scale);
        c.Scale(scale);
        using var ink = new Ink();
        switch (number)
        {
            case 1: Rifle(ink, 0f, scope: false); break;
            case 2: Carbine(ink); break;
            case 3: Submachine(ink); break;
            case 4: Rifle(ink, 0f, scope: true); break;
            default: Support(ink); break;
        }
        ink.Draw(c, Outline);
        c.Restore();
    }

    static void Rifle(Ink ink, float dy, bool scope)
    {
        // Butt, wrist, fore-end in one piece of wood; the barrel runs on past it.
        ink.Poly(Wood, (10, 44 + dy), (34, 47 + dy), (96, 55 + dy), (122, 53 + dy), (252, 53 + dy), (262, 56 + dy), (262, 63 + dy),
            (126, 64 + dy), (108, 70 + dy), (94, 76 + dy), (62, 72 + dy), (10, 84 + dy));
        ink.Rect(96, 45 + dy, 150, 55 + dy);                       // receiver
        ink.Rect(120, 48 + dy, 308, 54 + dy);                      // barrel
        ink.Poly(null, (298, 48 + dy), (304, 48 + dy), (303, 41 + dy), (300, 41 + dy));   // front sight
        ink.Rect(200, 51 + dy, 207, 65 + dy);                      // barrel bands
        ink.Rect(244, 51 + dy, 250, 64 + dy);
        var guard = new SKPath();
        guard.AddArc(new SKRect(104, 58 + dy, 128, 80 + dy), 0f, 180f);
        ink.Stroked(guard, 4f);
        ink.Line(122, 50 + dy, 114, 66 + dy, 5f);                  // bolt handle
        ink.Circle(113, 68 + dy, 5f);
        if (!scope)
        {
            ink.Rect(160, 43 + dy, 170, 48 + dy);                  // rear sight
            return;
        }
        ink.Rect(150, 36 + dy, 157, 47 + dy);                      // mounts
        ink.Rect(198, 36 + dy, 205, 47 + dy);
        ink.NextLayer();
        ink.Rect(126, 27 + dy, 222, 38 + dy, round: 4);            // tube
        ink.Poly(null, (206, 28 + dy), (230, 22 + dy), (230, 43 + dy), (206, 37 + dy));   // objective bell
        ink.Poly(null, (136, 29 + dy), (118, 25 + dy), (118, 40 + dy), (136, 36 + dy));   // eyepiece
    }

    static void Carbine(Ink ink)
    {
        ink.Poly(Wood, (40, 46), (60, 48), (110, 55), (130, 54), (226, 54), (234, 57), (234, 64),
            (134, 65), (120, 71), (108, 76), (84, 72), (40, 82));
        ink.Rect(110, 46, 164, 56);                                // receiver
        ink.Rect(140, 49, 276, 55);                                // barrel
        ink.Poly(null, (268, 49), (274, 49), (273, 42), (270, 42));
        ink.Rect(210, 52, 217, 65);                                // band
        ink.Rect(146, 62, 162, 84, round: 2);                      // box magazine
        var guard = new SKPath();
        guard.AddArc(new SKRect(118, 58, 140, 80), 0f, 180f);
        ink.Stroked(guard, 4f);
        ink.Line(134, 51, 128, 64, 5f);                            // charging handle
        ink.Circle(127, 66, 4.5f);
        ink.Rect(172, 44, 180, 49);
    }

    static void Submachine(Ink ink)
    {
        // Folded-out skeleton stock: butt plate and two struts.
        ink.Line(34, 48, 34, 80, 7f, round: false);
        ink.Line(34, 50, 104, 50, 6f, round: false);
        ink.Line(34, 78, 104, 60, 6f, round: false);
        ink.Rect(98, 42, 210, 60, round: 6);                       // receiver tube
        ink.Rect(206, 47, 266, 55);                                // barrel
        ink.Rect(258, 45, 270, 57, round: 2);                      // muzzle lug
        ink.Poly(Wood, (112, 58), (134, 58), (128, 94), (106, 94)); // pistol grip
        ink.Rect(160, 56, 174, 108, round: 2);                     // long straight magazine
        ink.Rect(156, 56, 178, 70, round: 2);                      // its well
        var guard = new SKPath();
        guard.AddArc(new SKRect(130, 52, 152, 76), 0f, 180f);
        ink.Stroked(guard, 4f);
        ink.Line(186, 44, 196, 36, 5f);                            // cocking handle
        ink.Poly(null, (250, 45), (256, 45), (255, 38), (252, 38));
    }

    static void Support(Ink ink)
    {
        ink.Poly(Wood, (8, 44), (58, 48), (98, 48), (98, 66), (60, 64), (8, 80));   // butt
        ink.Rect(96, 40, 184, 64, round: 3);                       // receiver and top cover
        ink.Poly(Wood, (118, 62), (138, 62), (132, 94), (110, 94)); // grip
        var guard = new SKPath();
        guard.AddArc(new SKRect(134, 54, 156, 78), 0f, 180f);
        ink.Stroked(guard, 4f);
        // The belt feeding in from the left side, hanging in a loop.
        var belt = new SKPath();
        belt.MoveTo(170, 62);
        belt.CubicTo(172, 92, 196, 104, 214, 100);
        ink.Stroked(belt, 10f, Ink.Shade, round: false);
        // Barrel jacket with cooling holes; the bipod folded down from its end.
        ink.Line(256, 56, 238, 104, 6f);
        ink.Line(256, 56, 276, 104, 6f);
        var jacket = new SKPath();
        jacket.AddRoundRect(new SKRect(182, 42, 272, 60), 3, 3);
        for (int i = 0; i < 5; i++) jacket.AddRoundRect(new SKRect(190 + i * 16, 47, 200 + i * 16, 55), 3, 3);
        jacket.FillType = SKPathFillType.EvenOdd;
        ink.Add(jacket);
        ink.Rect(270, 45, 304, 57, round: 3);                      // muzzle booster
        ink.Poly(null, (266, 42), (272, 42), (271, 34), (268, 34));
        ink.Rect(110, 36, 150, 41);                                // rear sight rail
    }
}
