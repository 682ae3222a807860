using System.Globalization;
using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Labels as glyph quads of the font atlas, laid out once and kept: a <see cref="Text"/> is laid out
/// again only when what it shows changes (its <see cref="Graphic.Version"/> rises and its text, size,
/// alignment, wrapping or rectangle differ — a colour change or fade only re-tints). Immediate-mode
/// labels are keyed by their content. Labels no frame has drawn for a while are dropped.
/// </summary>
internal sealed class LabelCache
{
    const int EvictAfterFrames = 300;

    readonly FontSet _fonts;
    readonly TextLayout _layout = new();
    readonly Dictionary<Text, CachedLabel> _texts = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GuiTextKey, CachedLabel> _gui = new();
    readonly List<Text> _evictTexts = new();
    readonly List<GuiTextKey> _evictGui = new();
    readonly Stack<CachedLabel> _spare = new(); // immediate-mode labels come and go every frame
    int _frame;

    public LabelCache(FontSet fonts) => _fonts = fonts;

    /// <summary>Labels laid out (again) since start: a diagnostic of how well the cache works.</summary>
    public int Renders { get; private set; }

    public void NextFrame()
    {
        _frame++;
        // Immediate-mode labels are asked for every frame they show: one not asked for last frame is gone.
        _evictGui.Clear();
        foreach (var (k, l) in _gui) if (_frame - l.LastUsed > 1) _evictGui.Add(k);
        foreach (var k in _evictGui)
        {
            _spare.Push(_gui[k]);
            _gui.Remove(k);
        }
        if (_frame % EvictAfterFrames != 0) return;
        _evictTexts.Clear();
        foreach (var (t, l) in _texts) if (_frame - l.LastUsed > EvictAfterFrames) _evictTexts.Add(t);
        foreach (var t in _evictTexts) _texts.Remove(t);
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
        // A scale that lands on the same font size lays out the same (a pulsing button's label).
        bool sameSize = text.BestFit ? l.Scale == scale : l.Pixels == FontSet.Quantise(text.FontSize * scale);
        if (l.Version == text.Version && l.RectWidth == rw && l.RectHeight == rh && sameSize) return l;
        l.Version = text.Version;
        if (l.Built && string.Equals(l.Value, text.Value, StringComparison.Ordinal) && l.FontSize == text.FontSize
            && l.MinSize == text.MinSize && l.MaxSize == text.MaxSize && l.BestFit == text.BestFit && l.Bold == text.Bold
            && l.Alignment == text.Alignment && l.Wrap == text.Wrap && l.LineSpacing == text.LineSpacing
            && l.RectWidth == rw && l.RectHeight == rh && sameSize)
            return l; // only the colour changed: the white glyphs are re-tinted when drawn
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
            l = _spare.Count > 0 ? _spare.Pop() : new CachedLabel();
            Render(l, key.Text, key.Pixels, key.Width, key.Height, key.Alignment, key.Bold, key.Wrap, 1f);
            _gui[key] = l;
        }
        l.LastUsed = _frame;
        return l;
    }

    /// <summary>
    /// The largest size from the text's range whose layout fits the rectangle without breaking a
    /// word across lines (the smallest size when none does).
    /// </summary>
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
            bool fits = _layout.Height <= rh + 0.5f && _layout.Width <= rw + 0.5f && !_layout.BrokeWord;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return FontSet.Quantise(best * scale);
    }

    unsafe void Render(CachedLabel l, string value, int px, int rectW, int rectH, TextAnchor align, bool bold, bool wrap, float lineSpacing)
    {
        Renders++;
        l.Pixels = px;
        l.Built = true;
        l.GlyphCount = 0;
        var face = _fonts.Face(px, bold);
        var font = face.Font;
        l.TextureId = face.TextureId;
        _layout.Layout(value, font, px, wrap ? rectW : 0f, lineSpacing);
        var lines = _layout.Lines;
        float height = _layout.Height;
        int col = (int)align % 3, row = (int)align / 3;
        float y0 = row switch { 0 => 0f, 1 => (rectH - height) * 0.5f, _ => rectH - height };
        float scale = (float)px / Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        float iw = 1f / face.PageWidth, ih = 1f / face.PageHeight;
        string shown = _layout.Text; // display order, line by line
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = MathF.Round(LineX(line.Width, rectW, col));
            float y = MathF.Round(y0 + i * _layout.LineHeight);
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
                    AddGlyph(l, face, cp, MathF.Round(at.X), MathF.Round(at.Y), scale, pad, iw, ih);
                    continue;
                }
                baseCp = cp;
                baseAt = x;
                TextLayout.InkRows(font, cp, y, scale, out inkTop, out inkBottom);
                if (cp != ' ' && cp != '\t') AddGlyph(l, face, cp, x, y, scale, pad, iw, ih);
                x += TextLayout.Advance(font, cp) * scale;
            }
        }
    }

    /// <summary>One glyph as the library draws it: its picture with the padding round it, placed by its offsets.</summary>
    static unsafe void AddGlyph(CachedLabel l, FontFace face, int cp, float x, float y, float scale, float pad, float iw, float ih)
    {
        var font = face.Font;
        int g = face.IndexOf(cp);
        if (g >= font.GlyphCount) return;
        var rec = font.Recs[g];
        var info = font.Glyphs[g];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        l.Add(new GlyphQuad
        {
            X = x + (info.OffsetX - pad) * scale, Y = y + (info.OffsetY - pad) * scale,
            W = (rec.Width + 2 * pad) * scale, H = (rec.Height + 2 * pad) * scale,
            U0 = (rec.X - pad) * iw, V0 = (rec.Y - pad) * ih,
            U1 = (rec.X + rec.Width + pad) * iw, V1 = (rec.Y + rec.Height + pad) * ih,
        });
    }

    static float LineX(float lineWidth, int rectW, int col) => col switch
    {
        0 => 0f,
        1 => (rectW - lineWidth) * 0.5f,
        _ => rectW - lineWidth,
    };

    /// <summary>
    /// Adds a label's glyphs for a rectangle (top-left <paramref name="rectPos"/>) to the batch, turned
    /// by <paramref name="rotation"/> degrees clockwise about <paramref name="pivot"/>.
    /// </summary>
    public static void Draw(UiBatch batch, CachedLabel l, Vector2 rectPos, Vector2 pivot, float rotation, RlColor tint, in Rect clip, bool hasClip)
    {
        if (l.GlyphCount == 0 || tint.A == 0) return;
        batch.BeginPiece(l.TextureId, clip, hasClip);
        var glyphs = l.Glyphs;
        if (rotation == 0f)
        {
            // Whole pixels keep the glyphs sharp.
            float ox = MathF.Round(rectPos.X), oy = MathF.Round(rectPos.Y);
            for (int i = 0; i < l.GlyphCount; i++)
            {
                ref var g = ref glyphs[i];
                batch.Rect(ox + g.X, oy + g.Y, g.W, g.H, g.U0, g.V0, g.U1, g.V1, tint);
            }
        }
        else
        {
            float rad = rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            for (int i = 0; i < l.GlyphCount; i++)
            {
                ref var g = ref glyphs[i];
                batch.Turned(rectPos.X + g.X, rectPos.Y + g.Y, g.W, g.H, pivot, cos, sin, g.U0, g.V0, g.U1, g.V1, tint);
            }
        }
        batch.EndPiece();
    }
}
