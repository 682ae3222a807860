using Brokadia.Engine.Platform;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The UI font (DejaVu Sans, regular and bold) at the pixel sizes asked for, every size's glyphs in
/// the one <see cref="GlyphAtlas"/>: text drawn at another size than its face is scaled and blurs.
/// The atlas holds <see cref="FontCodepoints.All"/>.
/// </summary>
internal sealed class FontSet : IDisposable
{
    const int MinSize = 6, MaxSize = 160;
    const int MaxFontBytes = 32 << 20;
    readonly Dictionary<int, FontFace> _regular = new();
    readonly Dictionary<int, FontFace> _bold = new();
    readonly string _regularPath = AssetPaths.Font("DejaVuSans.ttf");
    readonly string _boldPath = AssetPaths.Font("DejaVuSans-Bold.ttf");
    byte[]? _regularTtf, _boldTtf;
    FontFace? _builtin;
    bool _warned;

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>The size a request is served at: exact up to 24 px, then steps of 4 (fewer faces).</summary>
    public static int Quantise(float pixels)
    {
        int s = (int)MathF.Round(pixels);
        if (s > 24) s = (s + 2) / 4 * 4;
        return Math.Clamp(s, MinSize, MaxSize);
    }

    /// <summary>The library font for <paramref name="pixels"/> (already quantised), loaded on first use.</summary>
    public Font Get(int pixels, bool bold) => Face(pixels, bold).Font;

    /// <summary>The face for <paramref name="pixels"/> (already quantised), loaded on first use.</summary>
    public FontFace Face(int pixels, bool bold)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(pixels, out var f)) return f;
        var ttf = bold ? _boldTtf ??= Read(_boldPath) : _regularTtf ??= Read(_regularPath);
        f = ttf.Length > 0 ? FontFace.Load(ttf, pixels, FontCodepoints.All, Atlas) : null;
        if (f == null)
        {
            if (ttf.Length > 0) Log.Warning($"The font at {pixels} px did not fit the glyph atlas; text uses the built-in font");
            f = _builtin ??= FontFace.Builtin();
        }
        cache[pixels] = f;
        return f;
    }

    byte[] Read(string path)
    {
        if (BoundedFile.TryRead(path, MaxFontBytes, out byte[] bytes, out string problem) == FileReadStatus.Read) return bytes;
        if (!_warned) Log.Warning($"Font {path} {problem}; text uses the built-in font");
        _warned = true;
        return [];
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) f.Dispose();
        foreach (var f in _bold.Values) f.Dispose();
        _regular.Clear();
        _bold.Clear();
        Atlas.Dispose();
    }
}
