using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The pages every font size's glyphs are packed into (white, coverage in alpha), so a canvas's text
/// draws from one texture and batches. The first page also holds a white block: plain rectangles
/// sample it and join the text's batch. Pages are filled shelf by shelf; a size that does not fit
/// the current page opens another one.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 2048;
    const int LargePageSize = 4096;
    const int WhiteSide = 4;

    sealed class Page
    {
        public Texture2D Texture;
        public byte[] Pixels = [];
        public int Side;
        public int ShelfX, ShelfY, ShelfHeight;
        public int DirtyTop = int.MaxValue, DirtyBottom;
    }

    readonly List<Page> _pages = new();

    /// <summary>The texture holding the white block and its centre texel, in texture coordinates.</summary>
    public uint WhiteTextureId { get; private set; }
    public float WhiteU { get; private set; }
    public float WhiteV { get; private set; }

    /// <summary>Pages made so far (a diagnostic).</summary>
    public int PageCount => _pages.Count;

    public bool Ready => _pages.Count > 0 && _pages[0].Texture.Id != 0;

    /// <summary>Makes the first page (with the white block); needs the window's GL context.</summary>
    public void Open()
    {
        if (_pages.Count > 0) return;
        var p = NewPage(PageSize);
        if (p == null) return;
        Reserve(p, WhiteSide, WhiteSide, out int x, out int y);
        for (int j = 0; j < WhiteSide; j++)
        for (int i = 0; i < WhiteSide; i++)
        {
            int o = ((y + j) * p.Side + x + i) * 2;
            p.Pixels[o] = 255;
            p.Pixels[o + 1] = 255;
        }
        p.DirtyTop = y;
        p.DirtyBottom = y + WhiteSide;
        WhiteTextureId = p.Texture.Id;
        WhiteU = (x + WhiteSide * 0.5f) / p.Side;
        WhiteV = (y + WhiteSide * 0.5f) / p.Side;
        Upload();
    }

    /// <summary>
    /// Places a set of glyph pictures (<paramref name="widths"/> × <paramref name="heights"/>, each with
    /// <paramref name="padding"/> transparent pixels round it) on one page; answers the page's texture
    /// and the pictures' top-left corners, or false when even an empty large page cannot hold them.
    /// </summary>
    public bool Place(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding, Span<int> xs, Span<int> ys, out Texture2D texture, out int side)
    {
        texture = default;
        side = 0;
        if (_pages.Count == 0) Open();
        if (_pages.Count == 0) return false;
        // Tallest first keeps the shelves tight.
        var order = new int[widths.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var hs = heights.ToArray();
        Array.Sort(order, (a, b) => hs[b].CompareTo(hs[a]));
        var page = _pages[^1];
        if (!Fits(page, widths, heights, padding, order))
        {
            page = NewPage(PageSize);
            if (page == null) return false;
            if (!Fits(page, widths, heights, padding, order))
            {
                _pages.Remove(page);
                Raylib.UnloadTexture(page.Texture);
                page = NewPage(LargePageSize);
                if (page == null || !Fits(page, widths, heights, padding, order)) return false;
            }
        }
        foreach (int i in order)
        {
            Reserve(page, widths[i] + 2 * padding, heights[i] + 2 * padding, out int x, out int y);
            xs[i] = x + padding;
            ys[i] = y + padding;
        }
        texture = page.Texture;
        side = page.Side;
        return true;
    }

    /// <summary>Writes one glyph's coverage (one byte a pixel, <paramref name="stride"/> bytes a row) at a placed corner.</summary>
    public void Write(uint textureId, int x, int y, int w, int h, byte* coverage, int stride)
    {
        var p = Find(textureId);
        if (p == null || coverage == null) return;
        for (int j = 0; j < h; j++)
        {
            int row = (y + j) * p.Side;
            for (int i = 0; i < w; i++)
            {
                int o = (row + x + i) * 2;
                p.Pixels[o] = 255;
                p.Pixels[o + 1] = coverage[j * stride + i];
            }
        }
        p.DirtyTop = Math.Min(p.DirtyTop, y);
        p.DirtyBottom = Math.Max(p.DirtyBottom, y + h);
    }

    /// <summary>Sends the rows written since the last upload to the GPU.</summary>
    public void Upload()
    {
        foreach (var p in _pages)
        {
            if (p.DirtyBottom <= p.DirtyTop) continue;
            fixed (byte* px = &p.Pixels[p.DirtyTop * p.Side * 2])
                Raylib.UpdateTextureRec(p.Texture, new Rectangle(0, p.DirtyTop, p.Side, p.DirtyBottom - p.DirtyTop), px);
            p.DirtyTop = int.MaxValue;
            p.DirtyBottom = 0;
        }
    }

    Page? Find(uint id)
    {
        foreach (var p in _pages) if (p.Texture.Id == id) return p;
        return null;
    }

    static bool Fits(Page p, ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding, int[] order)
    {
        int x = p.ShelfX, y = p.ShelfY, shelf = p.ShelfHeight;
        foreach (int i in order)
        {
            int w = widths[i] + 2 * padding, h = heights[i] + 2 * padding;
            if (w > p.Side) return false;
            if (x + w > p.Side) { y += shelf; x = 0; shelf = 0; }
            if (y + h > p.Side) return false;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    static void Reserve(Page p, int w, int h, out int x, out int y)
    {
        if (p.ShelfX + w > p.Side)
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfX = 0;
            p.ShelfHeight = 0;
        }
        x = p.ShelfX;
        y = p.ShelfY;
        p.ShelfX += w;
        p.ShelfHeight = Math.Max(p.ShelfHeight, h);
    }

    Page? NewPage(int side)
    {
        var p = new Page { Side = side, Pixels = new byte[side * side * 2] };
        fixed (byte* px = p.Pixels)
        {
            var img = new Image { Data = px, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            p.Texture = Raylib.LoadTextureFromImage(img);
        }
        if (p.Texture.Id == 0)
        {
            Log.Warning($"The glyph atlas page ({side}x{side}) could not be made");
            return null;
        }
        Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
        _pages.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }
}
