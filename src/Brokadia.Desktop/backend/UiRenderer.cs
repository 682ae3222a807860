using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Color = Brokadia.Engine.Numerics.Color;
using Image = Brokadia.Engine.Ui.Widgets.Image;
using Rectangle = Raylib_cs.Rectangle;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Draws the frame's laid-out UI (<see cref="RenderWorld.UiDrawList"/>, already in canvas order and
/// hierarchy order, with colours that include button tints and canvas-group alpha): images — plain,
/// nine-sliced, filled along x, along y or round — raw images and render textures, and cached text.
/// Clipping by masks goes through the scissor rectangle.
/// </summary>
internal sealed unsafe class UiRenderer
{
    readonly GpuTextures _textures;
    readonly LabelCache _labels;
    bool _clipOn;
    Rect _clip;

    public UiRenderer(GpuTextures textures, LabelCache labels)
    {
        _textures = textures;
        _labels = labels;
    }

    /// <summary>Brings every visible label's picture up to date; before the frame's drawing begins.</summary>
    public void Prepare(UiDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Visible && item.Graphic is Text t && !t.IsDestroyed) _labels.Prepare(t, item);
        }
    }

    public void Draw(UiDrawList list)
    {
        var items = list.Items;
        _clipOn = false;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.Visible || item.Color.A <= 0f || item.Graphic == null || item.Graphic.IsDestroyed) continue;
            SetClip(item);
            switch (item.Graphic)
            {
                case Text t:
                    LabelCache.Draw(_labels.Prepare(t, item), item.Rect.Position, item.Pivot, item.Rotation, SceneRenderer.ToRl(item.Color));
                    break;
                case Image img:
                    DrawImage(img, item);
                    break;
                case RawImage raw:
                    DrawRaw(raw, item);
                    break;
            }
        }
        if (_clipOn) Raylib.EndScissorMode();
        _clipOn = false;
    }

    void SetClip(in UiDrawItem item)
    {
        if (item.HasClip)
        {
            if (_clipOn && _clip == item.Clip) return;
            if (_clipOn) Raylib.EndScissorMode();
            _clip = item.Clip;
            _clipOn = true;
            Raylib.BeginScissorMode((int)MathF.Floor(_clip.X), (int)MathF.Floor(_clip.Y),
                Math.Max(0, (int)MathF.Ceiling(_clip.Width)), Math.Max(0, (int)MathF.Ceiling(_clip.Height)));
        }
        else if (_clipOn)
        {
            Raylib.EndScissorMode();
            _clipOn = false;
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
        // The sprite's region in texture pixels (top-left origin), or the whole white texture.
        Rect src = hasTex ? sprite!.Rect : new Rect(0, 0, 1, 1);
        if (!hasTex) tex = WhiteTexture();

        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, item, tex, src, flipped, tint);
            return;
        }
        Rect part = img.GetFillRect(); // normalised, from the top-left
        var rect = item.Rect;
        if (img.Type == ImageType.Simple && img.PreserveAspect) rect = img.FitAspect(rect);
        if (img.Type == ImageType.Sliced && hasTex && sprite!.Border != Vector4.Zero)
        {
            DrawSliced(sprite, item, rect, tex, flipped, tint, img.FillCenter);
            return;
        }
        var dest = new Rect(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        var s = new Rect(src.X + part.X * src.Width, src.Y + part.Y * src.Height, part.Width * src.Width, part.Height * src.Height);
        Blit(tex, s, flipped, dest, item.Pivot, item.Rotation, tint);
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
            Blit(tex, s, flipped, d, item.Pivot, item.Rotation, tint);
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
        // The texture after Begin: starting another draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[0];
            var b = pts[i];
            var c = pts[i + 1];
            // Triangles wound counter-clockwise on screen are the ones the library keeps.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            Corner(a); Corner(b); Corner(c);
        }
        Rlgl.End();
        // Flush: otherwise the batch keeps this texture as the current one, and the next image of the
        // same texture (a quad, so a new draw) asks for it again, is told it is set already and is
        // drawn untextured, as a plain rectangle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);

        void Corner(Vector2 p)
        {
            float u = (src.X + p.X * src.Width) / tw;
            float v = (src.Y + p.Y * src.Height) / th;
            if (flipped) v = 1f - v;
            Rlgl.TexCoord2f(u, v);
            var s = o + ax * p.X + ay * p.Y;
            Rlgl.Vertex2f(s.X, s.Y);
        }
    }

    void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var tint = SceneRenderer.ToRl(item.Color);
        if (raw.Texture == null || !_textures.TryGet(raw.Texture, out var tex, out bool flipped))
        {
            Blit(WhiteTexture(), new Rect(0, 0, 1, 1), false, item.Rect, item.Pivot, item.Rotation, tint);
            return;
        }
        var uv = raw.UvRect;
        var src = new Rect(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Blit(tex, src, flipped, item.Rect, item.Pivot, item.Rotation, tint);
    }

    /// <summary>
    /// Draws the part <paramref name="src"/> (texture pixels from the top-left of the picture) into
    /// <paramref name="dest"/>, turned about <paramref name="pivot"/>. A flipped (render) texture is
    /// read from the mirrored rows.
    /// </summary>
    public static void Blit(Raylib_cs.Texture2D tex, Rect src, bool flipped, Rect dest, Vector2 pivot, float rotation, RlColor tint)
    {
        var s = flipped
            ? new Rectangle(src.X, tex.Height - src.Y - src.Height, src.Width, -src.Height)
            : new Rectangle(src.X, src.Y, src.Width, src.Height);
        if (rotation == 0f)
            Raylib.DrawTexturePro(tex, s, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);
        else
            Raylib.DrawTexturePro(tex, s, new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), pivot - dest.Position, rotation, tint);
    }

    /// <summary>The library's 1×1 white texture, for plain colour rectangles through the same path.</summary>
    public static Raylib_cs.Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

}
