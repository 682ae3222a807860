/*
 * Renders two sets of advertising files from the line-ups in Games, one for the game's assets and
 * one for the sample site. Main loads the shared font first, then for each set writes the Feed
 * text, one Atlas of icons and five Poster pictures. Atlas and Poster return bitmaps that Save
 * encodes and disposes. Both leave the pictogram to Symbols.Draw, and text is shrunk to fit
 * because names differ in length.
 */
using SkiaSharp;

namespace Brokadia.Tools.HouseAdArt;

/// <summary>
/// Makes the house ads' art and feeds: the built-in feed, icon atlas and full-screen pictures in
/// assets/house_ads, and the sample promotion site under tools/AdServer/site. Same files every run.
/// Usage: dotnet run --project tools/HouseAdArt [-- REPO_ROOT]
/// </summary>
internal static class Program
{
    /// <summary>
    /// Names the site folder that holds the feed and the icon atlas; the posters go into sibling
    /// folders.
    /// </summary>
    const string AppId = "com.brokadia.game";
    const int Quality = 88;

    /// <summary>
    /// Shared by Poster and Fitted, so Main must replace the default before anything is drawn, or
    /// the text would come out in another face.
    /// </summary>
    static SKTypeface _bold = SKTypeface.Default;

    static int Main(string[] args)
    {
        string root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
        string font = Path.Combine(root, "assets", "fonts", "DejaVuSans-Bold.ttf");
        // Checked before any folder is created, so a wrong root leaves nothing behind and exits
        // with code 1.
        if (!File.Exists(font))
        {
            Console.Error.WriteLine($"{font} not found: run from the repository root or pass it");
            return 1;
        }
        _bold = SKTypeface.FromFile(font);

        string assets = Path.Combine(root, "assets", "house_ads");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "feed.txt"), Feed(Games.BuiltIn, Games.BuiltInPictures));
        Save(Atlas(Games.BuiltIn), Path.Combine(assets, "icons.jpg"));
        // Slots and game numbers both count from 1, hence the two subtractions: slot 3 holds game
        // 9, which is BuiltIn[8], Sub Hunter, and becomes promo_3.jpg.
        for (int s = 1; s <= 5; s++) Save(Poster(Games.BuiltIn[Games.BuiltInPictures[s - 1] - 1], false), Path.Combine(assets, $"promo_{s}.jpg"));

        string site = Path.Combine(root, "tools", "AdServer", "site");
        string game = Path.Combine(site, AppId);
        Directory.CreateDirectory(game);
        // Despite its extension this is the same plain text format as feed.txt, without markup.
        File.WriteAllText(Path.Combine(game, "compaign.html"), Feed(Games.Site, Games.SitePictures));
        Save(Atlas(Games.Site), Path.Combine(game, "ads.jpg"));
        // Both folders get the same five posters under the same names; only those in debugTest
        // carry the test stamp.
        foreach (var (folder, test) in new[] { ("inst", false), ("debugTest", true) })
        {
            string dir = Path.Combine(site, folder);
            Directory.CreateDirectory(dir);
            for (int s = 1; s <= 5; s++) Save(Poster(Games.Site[Games.SitePictures[s - 1] - 1], test), Path.Combine(dir, $"{s}.jpg"));
        }
        Console.WriteLine($"wrote {assets} and {site}");
        return 0;
    }

    /// <summary>The feed text: 16 "identifier, name" pairs, then the five full-screen identifiers.</summary>
    static string Feed(Game[] games, int[] pictures)
    {
        // Each pair line ends in a comma, and only the closing identifier line does not. A comma
        // inside a name would add a field to its line.
        var lines = games.Select(g => $"{g.Id}, {g.Name},").ToList();
        lines.Add(string.Join(", ", pictures.Select(n => games[n - 1].Id)));
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>
    /// Takes over the bitmap and disposes it after writing, so a caller must not use it afterwards.
    /// An existing file is overwritten.
    /// </summary>
    static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, Quality);
        using var file = File.Create(path);
        data.SaveTo(file);
        bitmap.Dispose();
    }

    /// <summary>512×512: a 4×4 grid of 128-pixel icons, game 1 at the top left, 16 at the bottom right.</summary>
    static SKBitmap Atlas(Game[] games)
    {
        var bitmap = new SKBitmap(512, 512, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        // JPEG has no transparency, so this colour is what shows in the gaps and around the
        // rounded corners of the cards.
        c.Clear(new SKColor(0x1B, 0x1E, 0x16));
        // The remainder gives the column and the quotient the row: i = 5 lands in column 1, row 1,
        // at (128, 128). The array needs at least 16 games.
        for (int i = 0; i < 16; i++) Icon(c, games[i], new SKRect(i % 4 * 128, i / 4 * 128, i % 4 * 128 + 128, i / 4 * 128 + 128));
        return bitmap;
    }

    static void Icon(SKCanvas c, Game g, SKRect cell)
    {
        // A 4-pixel inset leaves a 120-pixel card and 8 pixels between neighbours.
        var card = new SKRect(cell.Left + 4, cell.Top + 4, cell.Right - 4, cell.Bottom - 4);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The gradient runs between the card's own edges in atlas coordinates, so each row
            // shows the full range from Top to Bottom.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, card.Top), new SKPoint(0, card.Bottom),
                [new SKColor(g.Top), new SKColor(g.Bottom)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(card, 18, 18, fill);
        }
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 70) })
            c.DrawRoundRect(card, 18, 18, rim);
        var ink = new SKColor(0xF2, 0xE8, 0xC8);
        // The box is 80 by 80 pixels; keep it square, as Symbols.Draw stretches to fit. It ends 2
        // pixels above the name band.
        Symbols.Draw(c, g.Symbol, new SKRect(card.Left + 20, card.Top + 8, card.Right - 20, card.Top + 88), ink);
        using var band = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true };
        c.DrawRect(new SKRect(card.Left + 2, card.Bottom - 30, card.Right - 2, card.Bottom - 8), band);
        Fitted(c, g.Name.ToUpperInvariant(), card.MidX, card.Bottom - 13, card.Width - 10, 15, ink);
    }

    /// <summary>1280×720 poster: title, tagline and a play badge on the left, the game's symbol on the right.</summary>
    static SKBitmap Poster(Game g, bool test)
    {
        const int W = 1280, H = 720;
        var bitmap = new SKBitmap(W, H, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        using (var sky = new SKPaint())
        {
            // Three stops: a lightened top colour, the plain one at 55% of the height (y = 396),
            // then the bottom colour.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
                [Lighten(new SKColor(g.Top), 0.25f), new SKColor(g.Top), new SKColor(g.Bottom)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, W, H), sky);
        }
        using (var rays = new SKPaint { Color = new SKColor(255, 255, 255, 18), IsAntialias = true })
        {
            // Twelve faint wedges start 30 degrees apart and are about 13 degrees wide. Their
            // length of 1400 exceeds the roughly 1008 pixels to the farthest corner, so their
            // outer ends stay off the canvas.
            for (int i = 0; i < 12; i++)
            {
                var path = new SKPath();
                path.MoveTo(930, 330);
                double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 14;
                path.LineTo(930 + 1400 * (float)Math.Cos(a0), 330 + 1400 * (float)Math.Sin(a0));
                path.LineTo(930 + 1400 * (float)Math.Cos(a1), 330 + 1400 * (float)Math.Sin(a1));
                path.Close();
                c.DrawPath(path, rays);
            }
        }
        using (var ground = new SKPaint { Color = Symbols.Shade(new SKColor(g.Bottom), 0.7f), IsAntialias = true })
        {
            var hill = new SKPath();
            hill.MoveTo(0, 600);
            hill.CubicTo(300, 540, 700, 660, 1280, 560);
            hill.LineTo(1280, 720);
            hill.LineTo(0, 720);
            hill.Close();
            c.DrawPath(hill, ground);
        }
        // Shares its centre (930, 340) with the 440-pixel symbol box below, so the two must move
        // together.
        using (var halo = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true })
            c.DrawCircle(930, 340, 250, halo);
        Symbols.Draw(c, g.Symbol, new SKRect(710, 120, 1150, 560), new SKColor(0xF4, 0xEC, 0xD2));

        var khaki = new SKColor(0xF2, 0xE6, 0xBE);
        using (var title = new SKFont(_bold, 84))
        {
            // Drops from 84 in steps of 4 until the title is at most 600 wide, which ends it at x
            // = 680, before the symbol box at 710. It stops at 40 even if the text is still wider.
            float size = 84;
            while (size > 40 && title.MeasureText(g.Name.ToUpperInvariant()) > 600) title.Size = size -= 4;
            using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 150), IsAntialias = true };
            using var ink = new SKPaint { Color = khaki, IsAntialias = true };
            // The shadow goes first, 4 right and 6 down, so the title covers most of it.
            c.DrawText(g.Name.ToUpperInvariant(), 84, 266, SKTextAlign.Left, title, shadow);
            c.DrawText(g.Name.ToUpperInvariant(), 80, 260, SKTextAlign.Left, title, ink);
        }
        using (var tagFont = new SKFont(_bold, 34))
        using (var tag = new SKPaint { Color = new SKColor(255, 255, 255, 220), IsAntialias = true })
            c.DrawText(g.Tagline.ToUpperInvariant(), 82, 320, SKTextAlign.Left, tagFont, tag);
        using (var rule = new SKPaint { Color = new SKColor(0xB0, 0x4A, 0x32) })
            c.DrawRect(new SKRect(82, 346, 382, 352), rule);

        var badge = new SKRect(82, 420, 462, 512);
        using (var fill = new SKPaint { Color = new SKColor(0xF4, 0xC8, 0x4A), IsAntialias = true })
            c.DrawRoundRect(badge, 20, 20, fill);
        using (var edge = new SKPaint { Color = new SKColor(0x6A, 0x4A, 0x10), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
            c.DrawRoundRect(badge, 20, 20, edge);
        using (var badgeFont = new SKFont(_bold, 40))
        using (var badgeInk = new SKPaint { Color = new SKColor(0x2A, 0x20, 0x0C), IsAntialias = true })
            c.DrawText("PLAY FREE", badge.MidX, badge.MidY + 14, SKTextAlign.Center, badgeFont, badgeInk);
        using (var noteFont = new SKFont(_bold, 22))
        using (var note = new SKPaint { Color = new SKColor(255, 255, 255, 170), IsAntialias = true })
            c.DrawText("ANOTHER GAME FROM BROKADIA STUDIO", 84, 560, SKTextAlign.Left, noteFont, note);

        // Drawn last so that nothing covers the stamp.
        if (test)
        {
            var stamp = new SKRect(1040, 24, 1256, 84);
            using var red = new SKPaint { Color = new SKColor(0xC0, 0x20, 0x20, 230), IsAntialias = true };
            c.DrawRoundRect(stamp, 8, 8, red);
            using var f = new SKFont(_bold, 32);
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
            c.DrawText("TEST AD", stamp.MidX, stamp.MidY + 11, SKTextAlign.Center, f, white);
        }
        return bitmap;
    }

    /// <summary>Draws one centred line, shrunk until it fits <paramref name="width"/>.</summary>
    static void Fitted(SKCanvas c, string text, float x, float baseline, float width, float size, SKColor colour)
    {
        // Shrinks by half a point per step and stops at 8, where a very long text may still exceed
        // the width.
        using var font = new SKFont(_bold, size);
        while (font.Size > 8 && font.MeasureText(text) > width) font.Size -= 0.5f;
        using var ink = new SKPaint { Color = colour, IsAntialias = true };
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// Moves each channel towards 255 by the share f, so 107 at 0.25 becomes 144. Keep f within 0
    /// to 1 so the result fits a byte. The returned colour is opaque.
    /// </summary>
    static SKColor Lighten(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f));
}
