using Raylib_cs;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The UI font (DejaVu Sans, regular and bold) loaded at the pixel sizes asked for: text drawn at
/// another size than its atlas is scaled and blurs. The atlas holds <see cref="FontCodepoints.All"/>.
/// </summary>
internal sealed class FontSet : IDisposable
{
    const int MinSize = 6, MaxSize = 160;
    const int MaxFontBytes = 32 << 20;
    readonly Dictionary<int, Font> _regular = new();
    readonly Dictionary<int, Font> _bold = new();
    readonly string _regularPath = AssetPaths.Font("DejaVuSans.ttf");
    readonly string _boldPath = AssetPaths.Font("DejaVuSans-Bold.ttf");
    bool _warned;

    /// <summary>The size a request is served at: exact up to 24 px, then steps of 4 (fewer atlases).</summary>
    public static int Quantise(float pixels)
    {
        int s = (int)MathF.Round(pixels);
        if (s > 24) s = (s + 2) / 4 * 4;
        return Math.Clamp(s, MinSize, MaxSize);
    }

    /// <summary>The font for <paramref name="pixels"/> (already quantised), loaded on first use.</summary>
    public Font Get(int pixels, bool bold)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(pixels, out var f)) return f;
        string path = bold ? _boldPath : _regularPath;
        // The native loader reads the path itself: only a regular file of a font's size is handed to it.
        if (BoundedFile.Inspect(path, MaxFontBytes, out string problem) == FileReadStatus.Read)
        {
            var codepoints = FontCodepoints.All;
            f = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (!_warned) Log.Warning($"Font {path} {problem}; text uses the built-in font");
            _warned = true;
            f = Raylib.GetFontDefault();
        }
        cache[pixels] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        foreach (var f in _bold.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _regular.Clear();
        _bold.Clear();
    }
}
