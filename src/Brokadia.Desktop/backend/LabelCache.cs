using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Text is the costly part of the UI on the software renderer, so each label is rendered once into
/// a small texture and then drawn as a picture. A <see cref="Text"/> is rendered again only when what
/// it shows changes (its <see cref="Graphic.Version"/> rises and its text, size, alignment, wrapping or
/// rectangle differ — a colour change or fade only re-tints). Immediate-mode labels are keyed by
/// their content. Render all pictures before drawing starts: <see cref="Prepare"/> switches render targets.
/// Labels no frame has drawn for a while are unloaded.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    const int EvictAfterFrames = 300;
    const int MaxSide = 4096;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    readonly FontSet _fonts;
    readonly TextLayout _layout = new();
    readonly Dictionary<Text, CachedLabel> _texts = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GuiTextKey, CachedLabel> _gui = new();
    readonly List<Text> _evictTexts = new();
    readonly List<GuiTextKey> _evictGui = new();
    readonly List<RenderTexture2D> _pool = new();
    readonly Stack<CachedLabel> _spareGui = new(); // immediate-mode labels come and go every frame
    int _frame;

    public LabelCache(FontSet fonts) => _fonts = fonts;

    /// <summary>Labels rendered (again) since start: a diagnostic of how well the cache works.</summary>
    public int Renders { get; private set; }

    public void NextFrame()
    {
        _frame++;
        // Immediate-mode labels are asked for every frame they show: one not asked for last frame is gone
        // (its target goes back to the pool, so a label whose text changes every frame reuses one).
        _evictGui.Clear();
        foreach (var (k, l) in _gui) if (_frame - l.LastUsed > 1) _evictGui.Add(k);
        foreach (var k in _evictGui)
        {
            var l = _gui[k];
            Release(l);
            _gui.Remove(k);
            _spareGui.Push(l);
        }
        if (_frame % EvictAfterFrames != 0) return;
        _evictTexts.Clear();
        foreach (var (t, l) in _texts) if (_frame - l.LastUsed > EvictAfterFrames) _evictTexts.Add(t);
        foreach (var t in _evictTexts) { Release(_texts[t]); _texts.Remove(t); }
    }

    /// <summary>The picture of a laid-out <see cref="Text"/>, rendered now if it is out of date.</summary>
    public CachedLabel Prepare(Text text, in UiDrawItem item)
    {
        if (!_texts.TryGetValue(text, out var l))
        {
            l = new CachedLabel();
            _texts[text] = l;
        }
        l.LastUsed = _frame;
        int rw = (int)MathF.Round(item.Rect.Width), rh = (int)MathF.Round(item.Rect.Height);
        float scale = MathF.Round(item.Scale * 1000f) / 1000f;
        if (l.Version == text.Version && l.RectWidth == rw && l.RectHeight == rh && l.Scale == scale) return l;
        l.Version = text.Version;
        if (l.HasTarget && string.Equals(l.Value, text.Value, StringComparison.Ordinal) && l.FontSize == text.FontSize
            && l.MinSize == text.MinSize && l.MaxSize == text.MaxSize && l.BestFit == text.BestFit && l.Bold == text.Bold
            && l.Alignment == text.Alignment && l.Wrap == text.Wrap && l.LineSpacing == text.LineSpacing
            && l.RectWidth == rw && l.RectHeight == rh && l.Scale == scale)
            return l; // only the colour changed: the white picture is re-tinted when drawn
        l.Value = text.Value; l.FontSize = text.FontSize; l.MinSize = text.MinSize; l.MaxSize = text.MaxSize;
        l.BestFit = text.BestFit; l.Bold = text.Bold; l.Alignment = text.Alignment; l.Wrap = text.Wrap;
        l.LineSpacing = text.LineSpacing; l.RectWidth = rw; l.RectHeight = rh; l.Scale = scale;
        int px = text.BestFit ? BestFitPixels(text, scale, rw, rh) : FontSet.Quantise(text.FontSize * scale);
        Render(l, text.Value, px, rw, rh, text.Alignment, text.Bold, text.Wrap, text.LineSpacing);
        return l;
    }

    /// <summary>The picture of an immediate-mode label.</summary>
    public CachedLabel Prepare(in GuiTextKey key)
    {
        if (!_gui.TryGetValue(key, out var l))
        {
            l = _spareGui.Count > 0 ? _spareGui.Pop() : new CachedLabel();
            Render(l, key.Text, key.Pixels, key.Width, key.Height, key.Alignment, key.Bold, key.Wrap, 1f);
            _gui[key] = l;
        }
        l.LastUsed = _frame;
        return l;
    }

    /// <summary>The largest size from the text's range whose layout fits the rectangle.</summary>
    int BestFitPixels(Text text, float scale, int rw, int rh)
    {
        var measure = _fonts.Get(32, text.Bold);
        int lo = Math.Min(text.MinSize, text.MaxSize), hi = Math.Max(text.MinSize, text.MaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float px = FontSet.Quantise(mid * scale);
            _layout.Layout(text.Value, measure, px, text.Wrap ? rw : 0f, text.LineSpacing);
            bool fits = _layout.Height <= rh + 0.5f && _layout.Width <= rw + 0.5f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return FontSet.Quantise(best * scale);
    }

    unsafe void Render(CachedLabel l, string value, int px, int rectW, int rectH, TextAnchor align, bool bold, bool wrap, float lineSpacing)
    {
        Renders++;
        l.Pixels = px;
        var font = _fonts.Get(px, bold);
        _layout.Layout(value, font, px, wrap ? rectW : 0f, lineSpacing);
        var lines = _layout.Lines;
        float height = _layout.Height;
        int col = (int)align % 3, row = (int)align / 3;
        float y0 = row switch { 0 => 0f, 1 => (rectH - height) * 0.5f, _ => rectH - height };
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            float x = LineX(lines[i].Width, rectW, col);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + lines[i].Width);
        }
        bool empty = string.IsNullOrWhiteSpace(value) || maxX <= minX;
        int w = empty ? 0 : Math.Min(MaxSide, (int)MathF.Ceiling(maxX - minX) + 2);
        int h = empty ? 0 : Math.Min(MaxSide, (int)MathF.Ceiling(height) + 2);
        l.UsedWidth = w;
        l.UsedHeight = h;
        l.Offset = empty ? Vector2.Zero : new Vector2(MathF.Floor(minX) - 1f, MathF.Floor(y0) - 1f);
        if (empty) return;
        if (!l.HasTarget || !Fits(l.Target, w, h))
        {
            Release(l);
            if (!Acquire(w, h, out l.Target)) return;
            l.HasTarget = true;
        }
        Raylib.BeginTextureMode(l.Target);
        // White everywhere with alpha 0, then the glyphs' coverage added to the alpha alone: a
        // straight-alpha white picture that any tint can colour (plain blending would square the alpha).
        Raylib.ClearBackground(new RlColor((byte)255, (byte)255, (byte)255, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        float scale = (float)px / Math.Max(1, font.BaseSize);
        float baseX = -(MathF.Floor(minX) - 1f), baseY = -(MathF.Floor(y0) - 1f);
        string shown = _layout.Text; // display order, line by line
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = MathF.Round(LineX(line.Width, rectW, col) + baseX);
            float y = MathF.Round(y0 + baseY + i * _layout.LineHeight);
            int baseCp = ' ';
            float baseAt = x, inkTop = y, inkBottom = y;
            for (int c = line.Start; c < line.End;)
            {
                int cp = TextLayout.NextCodepoint(shown, c, out int len);
                c += len;
                if (TextLayout.TakesNoRoom(cp))
                {
                    if (CharUnicodeInfo.GetUnicodeCategory((char)cp) == UnicodeCategory.Format) continue; // joiners and controls are not drawn
                    var at = TextLayout.PlaceMark(font, baseCp, baseAt, y, cp, scale, ref inkTop, ref inkBottom);
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), px, RlColor.White);
                    continue;
                }
                baseCp = cp;
                baseAt = x;
                TextLayout.InkRows(font, cp, y, scale, out inkTop, out inkBottom);
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), px, RlColor.White);
                x += TextLayout.Advance(font, cp) * scale;
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    static float LineX(float lineWidth, int rectW, int col) => col switch
    {
        0 => 0f,
        1 => (rectW - lineWidth) * 0.5f,
        _ => rectW - lineWidth,
    };

    static int RoundUp(int v) => Math.Min(MaxSide, (v + 31) / 32 * 32);

    /// <summary>
    /// Draws a label's picture for a rectangle (top-left <paramref name="rectPos"/>), turned by
    /// <paramref name="rotation"/> degrees about <paramref name="pivot"/>.
    /// </summary>
    public static void Draw(CachedLabel l, Vector2 rectPos, Vector2 pivot, float rotation, RlColor tint)
    {
        if (!l.HasTarget || l.UsedWidth == 0 || tint.A == 0) return;
        var tex = l.Target.Texture;
        // Render targets are stored upside down: a negative source height turns the picture back.
        var src = new Rectangle(0, tex.Height - l.UsedHeight, l.UsedWidth, -l.UsedHeight);
        var topLeft = rectPos + l.Offset;
        if (rotation == 0f)
        {
            var dest = new Rectangle(MathF.Round(topLeft.X), MathF.Round(topLeft.Y), l.UsedWidth, l.UsedHeight);
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
        }
        else
        {
            var dest = new Rectangle(pivot.X, pivot.Y, l.UsedWidth, l.UsedHeight);
            Raylib.DrawTexturePro(tex, src, dest, pivot - topLeft, rotation, tint);
        }
    }

    static bool Fits(RenderTexture2D t, int w, int h) =>
        t.Texture.Width >= w && t.Texture.Height >= h && t.Texture.Width <= w * 2 + 64 && t.Texture.Height <= h * 2 + 64;

    bool Acquire(int w, int h, out RenderTexture2D target)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            if (!Fits(_pool[i], w, h)) continue;
            target = _pool[i];
            _pool.RemoveAt(i);
            return true;
        }
        target = Raylib.LoadRenderTexture(RoundUp(w), RoundUp(h));
        if (target.Id == 0) return false;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    void Release(CachedLabel l)
    {
        if (!l.HasTarget) return;
        if (_pool.Count < 32) _pool.Add(l.Target);
        else Raylib.UnloadRenderTexture(l.Target);
        l.HasTarget = false;
    }

    public void Dispose()
    {
        foreach (var l in _texts.Values) if (l.HasTarget) Raylib.UnloadRenderTexture(l.Target);
        foreach (var l in _gui.Values) if (l.HasTarget) Raylib.UnloadRenderTexture(l.Target);
        foreach (var t in _pool) Raylib.UnloadRenderTexture(t);
        _texts.Clear();
        _gui.Clear();
        _pool.Clear();
    }
}
