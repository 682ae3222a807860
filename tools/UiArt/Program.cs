using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>
/// Makes the HUD atlas (icons, the tinted disc and ring, the armoury's weapon side views) in
/// assets/ui and the mission's cloud panoramas in assets/sky. Same files every run.
/// Usage: dotnet run --project tools/UiArt [-- REPO_ROOT]
/// </summary>
internal static class Program
{
    const int PanoramaWidth = 2048, PanoramaHeight = 512, Quality = 90;

    static int Main(string[] args)
    {
        string root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
        if (!Directory.Exists(Path.Combine(root, "assets")))
        {
            Console.Error.WriteLine($"{root} has no assets folder: run from the repository root or pass it");
            return 1;
        }
        string ui = Path.Combine(root, "assets", "ui");
        Directory.CreateDirectory(ui);
        using (var atlas = Atlas()) Save(atlas, Path.Combine(ui, "hud_icons.png"), SKEncodedImageFormat.Png);

        string sky = Path.Combine(root, "assets", "sky");
        Directory.CreateDirectory(sky);
        foreach (var mood in Clouds.Moods)
            using (var pano = Clouds.Make(mood, PanoramaWidth, PanoramaHeight))
                Save(pano, Path.Combine(sky, mood.Name + ".jpg"), SKEncodedImageFormat.Jpeg);
        Console.WriteLine($"wrote {ui} and {sky}");
        return 0;
    }

    static SKBitmap Atlas()
    {
        var bitmap = new SKBitmap(new SKImageInfo(AtlasLayout.Width, AtlasLayout.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < AtlasLayout.Icons.Length; i++) Icons.Draw(canvas, AtlasLayout.Icons[i], AtlasLayout.IconRect(i));
        for (int n = 1; n <= AtlasLayout.WeaponCount; n++) Weapons.Draw(canvas, n, AtlasLayout.WeaponRect(n));
        canvas.Flush();
        // The white shapes are tinted: their clear pixels are white too, so filtering and the
        // mipmaps fade their edges to clear rather than to grey.
        var bytes = bitmap.Bytes;
        for (int i = 0; i < AtlasLayout.Icons.Length; i++)
        {
            if (AtlasLayout.Icons[i] is not (Icon.Disc or Icon.Ring or Icon.Rim or Icon.Crosshair)) continue;
            var r = AtlasLayout.IconRect(i);
            for (int y = r.Top; y < r.Bottom; y++)
                for (int x = r.Left; x < r.Right; x++)
                {
                    int k = (y * AtlasLayout.Width + x) * 4;
                    bytes[k] = bytes[k + 1] = bytes[k + 2] = 255;
                }
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        return bitmap;
    }

    static void Save(SKBitmap bitmap, string path, SKEncodedImageFormat format)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, Quality);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
