using Raylib_cs;
using Brokadia.Engine.Rendering.Textures;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The UI font (DejaVu Sans, regular and bold) loaded at the pixel sizes asked for: text drawn at
/// another size than its atlas is scaled and blurs. The codepoints cover what the languages need:
/// ASCII, Latin-1, Latin Extended-A, Cyrillic, Arabic presentation forms (shaped text) and the UI's symbols.
/// </summary>
internal sealed class FontSet : IDisposable
{
    const int MinSize = 6, MaxSize = 160;
    static readonly int[] Codepoints = BuildCodepoints();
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
        if (File.Exists(path))
        {
            f = Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (!_warned) Log.Warning($"Font {path} is missing; text uses the built-in font");
            _warned = true;
            f = Raylib.GetFontDefault();
        }
        cache[pixels] = f;
        return f;
    }

    static int[] BuildCodepoints()
    {
        var cps = new List<int>(800);
        for (int c = 0x20; c <= 0x7E; c++) cps.Add(c);        // ASCII
        for (int c = 0xA0; c <= 0x17F; c++) cps.Add(c);       // Latin-1, Latin Extended-A
        for (int c = 0x400; c <= 0x45F; c++) cps.Add(c);      // Cyrillic (without the combining marks that trip the packer)
        cps.Add(0x490); cps.Add(0x491);
        for (int c = 0xFE70; c <= 0xFEFC; c++) if (c != 0xFE75) cps.Add(c); // Arabic presentation forms-B
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7 })
            if (!cps.Contains(c)) cps.Add(c);
        return cps.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        foreach (var f in _bold.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _regular.Clear();
        _bold.Clear();
    }
}
