using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Raylib_cs;
using Image = Brokadia.Engine.Ui.Widgets.Image;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Draws the frame's laid-out UI (the UI world's draw list, already in canvas order and hierarchy
/// order, with colours that include button tints and canvas-group alpha): images — plain,
/// nine-sliced, filled along x, along y or round — raw images and render textures, and cached text,
/// all as quads of one <see cref="UiBatch"/>. Items wholly outside their clip rectangle or the
/// screen, and fully transparent ones, add nothing. Plain rectangles sample the glyph atlas's white
/// block, so they batch with the text.
/// </summary>
internal sealed unsafe class UiRenderer
{
    readonly GpuTextures _textures;
    readonly LabelCache _labels;
    readonly GlyphAtlas _atlas;
    readonly UiBatch _batch;
    readonly PictureSpans _spans = new();

    // Pictures smaller than this on screen (pixels) are drawn whole: their clear parts cost little.
    const float SpansFromArea = 16000f;

    public UiRenderer(GpuTextures textures, LabelCache labels, GlyphAtlas atlas, UiBatch batch)
    {
        _textures = textures;
        _labels = labels;
        _atlas = atlas;
        _batch = batch;
    }

    /// <summary>Brings every visible label's picture up to date; before the frame's drawing begins.</summary>
    public void Prepare(UiDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Visible && item.Color.A > 0f && item.Graphic is Text t && !t.IsDestroyed && !Outside(item)) _labels.Prepare(t, item);
        }
    }

    /// <summary>Wholly outside its clip rectangle: nothing of it can show.</summary>
    static bool Outside(in UiDrawItem item)
    {
        if (!item.HasClip) return false;
        float x0 = MathF.Min(MathF.Min(item.TopLeft.X, item.TopRight.X), MathF.Min(item.BottomLeft.X, item.BottomRight.X));
        float x1 = MathF.Max(MathF.Max(item.TopLeft.X, item.TopRight.X), MathF.Max(item.BottomLeft.X, item.BottomRight.X));
        float y0 = MathF.Min(MathF.Min(item.TopLeft.Y, item.TopRight.Y), MathF.Min(item.BottomLeft.Y, item.BottomRight.Y));
        float y1 = MathF.Max(MathF.Max(item.TopLeft.Y, item.TopRight.Y), MathF.Max(item.BottomLeft.Y, item.BottomRight.Y));
        var c = item.Clip;
        return x1 <= c.X || y1 <= c.Y || x0 >= c.XMax || y0 >= c.YMax;
    }

    /// <summary>Adds the list's items to the batch (the caller submits it).</summary>
    public void Draw(UiDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.Visible || item.Color.A <= 0f || item.Graphic == null || item.Graphic.IsDestroyed || Outside(item)) continue;
            switch (item.Graphic)
            {
                case Text t:
                    LabelCache.Draw(_batch, _labels.Prepare(t, item), item.Rect.Position, item.Pivot, item.Rotation, SceneRenderer.ToRl(item.Color), item.Clip, item.HasClip);
                    break;
                case Image img:
                    DrawImage(img, item);
                    break;
                case RawImage raw:
                    DrawRaw(raw, item);
                    break;
            }
        }
    }

    void DrawImage(Image img, in UiDrawItem item)
    {
        if (!img.IsFillVisible) return;
        var tint = SceneRenderer.ToRl(item.Color);
        var sprite = img.Sprite;
        Raylib_cs.Texture2D tex = default;
        bool hasTex = false, flipped = false;
        if (sprite != null) hasTex = _textures.TryGet(sprite.Texture, out tex, out flipped);
        // The sprite's region in texture pixels (top-left origin), or the white block.
        Rect src = hasTex ? sprite!.Rect : new Rect(0, 0, 1, 1);
        if (!hasTex) tex = White();
        _batch.BeginPiece(tex.Id, item.Clip, item.HasClip);

        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, item, tex, src, flipped, tint);
            _batch.EndPiece();
            return;
        }
        Rect part = img.GetFillRect(); // normalised, from the top-left
        var rect = item.Rect;
        if (img.Type == ImageType.Simple && img.PreserveAspect) rect = img.FitAspect(rect);
        if (img.Type == ImageType.Sliced && hasTex && sprite!.Border != Vector4.Zero)
        {
            DrawSliced(sprite, item, rect, tex, flipped, tint, img.FillCenter);
            _batch.EndPiece();
            return;
        }
        var dest = new Rect(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        var s = new Rect(src.X + part.X * src.Width, src.Y + part.Y * src.Height, part.Width * src.Width, part.Height * src.Height);
        // Partly filled pictures change their region as they fill: drawn whole.
        if (!hasTex || img.Type == ImageType.Filled || !BlitShown(sprite!.Texture, tex, s, flipped, dest, item.Rotation, tint))
            Blit(_batch, tex, s, flipped, dest, item.Pivot, item.Rotation, tint);
        _batch.EndPiece();
    }

    /// <summary>Nine slices: corners keep their size (in canvas pixels), edges stretch one way, the centre both.</summary>
    void DrawSliced(Sprite sprite, in UiDrawItem item, Rect rect, Raylib_cs.Texture2D tex, bool flipped, RlColor tint, bool fillCentre)
    {
        var src = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float k = item.Scale;
        float l = b.X * k, r = b.Z * k, t = b.W * k, bo = b.Y * k;
        // Borders wider than the rectangle shrink together.
        float fx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        float fy = t + bo > rect.Height && t + bo > 0 ? rect.Height / (t + bo) : 1f;
        l *= fx; r *= fx; t *= fy; bo *= fy;
        Span<float> dx = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + t, rect.YMax - bo, rect.YMax };
        Span<float> sx = stackalloc float[] { src.X, src.X + b.X, src.XMax - b.Z, src.XMax };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !fillCentre) continue;
            var d = Rect.MinMax(dx[col], dy[row], dx[col + 1], dy[row + 1]);
            // A stretched slice keeps half a texel off its inner edges, or filtering smears the
            // neighbouring slice's pixels across it.
            float ix = col == 1 ? 0.5f : 0f, iy = row == 1 ? 0.5f : 0f;
            var s = Rect.MinMax(sx[col] + ix, sy[row] + iy, sx[col + 1] - ix, sy[row + 1] - iy);
            if (d.Width <= 0f || d.Height <= 0f || s.Width <= 0f || s.Height <= 0f) continue;
            Blit(_batch, tex, s, flipped, d, item.Pivot, item.Rotation, tint);
        }
    }

    void DrawRadial(Image img, in UiDrawItem item, Raylib_cs.Texture2D tex, Rect src, bool flipped, RlColor tint)
    {
        Span<Vector2> pts = stackalloc Vector2[Image.MaxRadialPoints];
        int n = img.GetRadialFill(pts);
        if (n < 3) return;
        // Normalised rectangle points (from the top-left, y down) onto the turned screen rectangle.
        var o = item.TopLeft;
        var ax = item.TopRight - item.TopLeft;
        var ay = item.BottomLeft - item.TopLeft;
        float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
        bool white = tex.Id == _atlas.WhiteTextureId && tex.Width == 1;
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[0];
            var b = pts[i];
            var c = pts[i + 1];
            // Triangles wound counter-clockwise on screen are the ones the library keeps.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            _batch.Free(Screen(a), Screen(b), Screen(c), Screen(c), Uv(a), Uv(b), Uv(c), Uv(c), tint);
        }

        Vector2 Uv(Vector2 p)
        {
            if (white) return new Vector2(_atlas.WhiteU, _atlas.WhiteV);
            float u = (src.X + p.X * src.Width) / tw;
            float v = (src.Y + p.Y * src.Height) / th;
            return new Vector2(u, flipped ? 1f - v : v);
        }

        Vector2 Screen(Vector2 p) => o + ax * p.X + ay * p.Y;
    }

    void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var tint = SceneRenderer.ToRl(item.Color);
        if (raw.Texture == null || !_textures.TryGet(raw.Texture, out var tex, out bool flipped))
        {
            _batch.BeginPiece(_atlas.WhiteTextureId, item.Clip, item.HasClip);
            Blit(_batch, White(), new Rect(0, 0, 1, 1), false, item.Rect, item.Pivot, item.Rotation, tint);
            _batch.EndPiece();
            return;
        }
        var uv = raw.UvRect;
        var src = new Rect(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        _batch.BeginPiece(tex.Id, item.Clip, item.HasClip);
        if (!BlitShown(raw.Texture, tex, src, flipped, item.Rect, item.Rotation, tint))
            Blit(_batch, tex, src, flipped, item.Rect, item.Pivot, item.Rotation, tint);
        _batch.EndPiece();
    }

    /// <summary>
    /// As <see cref="Blit"/> for a large upright picture shown at least at its own size, leaving
    /// out what it is clear through (see <see cref="PictureSpans"/>); false when that does not apply.
    /// Smaller on screen, filtering would read the coarser levels the spans do not describe.
    /// </summary>
    bool BlitShown(Texture picture, Raylib_cs.Texture2D tex, Rect src, bool flipped, Rect dest, float rotation, RlColor tint)
    {
        if (rotation != 0f || flipped || picture is not Brokadia.Engine.Rendering.Textures.Texture2D pixels
            || dest.Width * dest.Height < SpansFromArea || dest.Width < src.Width || dest.Height < src.Height
            || pixels.Width != tex.Width || pixels.Height != tex.Height) return false;
        int x = (int)src.X, y = (int)src.Y, w = (int)src.Width, h = (int)src.Height;
        if (x != src.X || y != src.Y || w != src.Width || h != src.Height) return false;
        var table = _spans.For(pixels, x, y, w, h);
        if (table == null) return false;
        float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
        _batch.Runs(dest.X, dest.Y, dest.Width, dest.Height, src.X / tw, src.Y / th, src.XMax / tw, src.YMax / th, tint, table, w, h);
        return true;
    }

    /// <summary>
    /// Adds the part <paramref name="src"/> (texture pixels from the top-left of the picture) drawn
    /// into <paramref name="dest"/>, turned about <paramref name="pivot"/>, to the open piece. A
    /// flipped (render) texture is read from the mirrored rows. A texture of id 0 stands for the
    /// white block.
    /// </summary>
    public void Blit(UiBatch batch, Raylib_cs.Texture2D tex, Rect src, bool flipped, Rect dest, Vector2 pivot, float rotation, RlColor tint)
    {
        float u0, v0, u1, v1;
        if (tex.Id == _atlas.WhiteTextureId && tex.Width == 1)
        {
            u0 = u1 = _atlas.WhiteU;
            v0 = v1 = _atlas.WhiteV;
        }
        else
        {
            float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
            u0 = src.X / tw; u1 = src.XMax / tw;
            v0 = src.Y / th; v1 = src.YMax / th;
            if (flipped) { v0 = 1f - v0; v1 = 1f - v1; }
        }
        if (rotation == 0f)
        {
            batch.Rect(dest.X, dest.Y, dest.Width, dest.Height, u0, v0, u1, v1, tint);
            return;
        }
        float rad = rotation * (MathF.PI / 180f);
        batch.Turned(dest.X, dest.Y, dest.Width, dest.Height, pivot, MathF.Cos(rad), MathF.Sin(rad), u0, v0, u1, v1, tint);
    }

    /// <summary>The white block as a 1×1 texture (see <see cref="Blit"/>).</summary>
    public Raylib_cs.Texture2D White() => new()
    {
        Id = _atlas.WhiteTextureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
    };
}
