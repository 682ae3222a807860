using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// One weight of the UI font at one pixel size, its glyphs placed in the shared <see cref="GlyphAtlas"/>.
/// <see cref="Font"/> is a library font over that atlas page (for measuring and the library's own
/// drawing); <see cref="IndexOf"/> finds a glyph without the library's linear search.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int Padding = 2;

    readonly Dictionary<int, int> _index;
    readonly bool _owned;

    FontFace(Font font, bool owned, float pageWidth, float pageHeight)
    {
        Font = font;
        _owned = owned;
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        _index = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _index.TryGetValue('?', out int q);
        Fallback = q;
    }

    public Font Font { get; }

    public uint TextureId => Font.Texture.Id;

    /// <summary>The size of the texture the glyphs are on, for texture coordinates.</summary>
    public float PageWidth { get; }
    public float PageHeight { get; }

    public int Fallback { get; }

    /// <summary>The glyph's index (the question mark's for a code point the face lacks).</summary>
    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : Fallback;

    /// <summary>Rasterises <paramref name="codepoints"/> from the TTF bytes at <paramref name="pixels"/> into the atlas; null when that fails.</summary>
    public static FontFace? Load(byte[] ttf, int pixels, int[] codepoints, GlyphAtlas atlas)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixels, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int n = codepoints.Length;
        try
        {
            var ws = new int[n];
            var hs = new int[n];
            for (int i = 0; i < n; i++)
            {
                ws[i] = glyphs[i].Image.Data == null ? 0 : glyphs[i].Image.Width;
                hs[i] = glyphs[i].Image.Data == null ? 0 : glyphs[i].Image.Height;
            }
            var xs = new int[n];
            var ys = new int[n];
            if (!atlas.Place(ws, hs, Padding, xs, ys, out var page, out int side)) return null;
            var recs = (Rectangle*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Rectangle));
            var infos = (GlyphInfo*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(GlyphInfo));
            for (int i = 0; i < n; i++)
            {
                var g = glyphs[i];
                recs[i] = new Rectangle(xs[i], ys[i], ws[i], hs[i]);
                atlas.Write(page.Id, xs[i], ys[i], ws[i], hs[i], (byte*)g.Image.Data, g.Image.Width);
                infos[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            }
            atlas.Upload();
            var font = new Font { BaseSize = pixels, GlyphCount = n, GlyphPadding = Padding, Texture = page, Recs = recs, Glyphs = infos };
            return new FontFace(font, owned: true, side, side);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    /// <summary>A face over the library's built-in font, when the TTF is missing.</summary>
    public static FontFace Builtin()
    {
        var f = Raylib.GetFontDefault();
        return new FontFace(f, owned: false, f.Texture.Width, f.Texture.Height);
    }

    public void Dispose()
    {
        if (!_owned) return;
        NativeMemory.Free(Font.Recs);
        NativeMemory.Free(Font.Glyphs);
    }
}
