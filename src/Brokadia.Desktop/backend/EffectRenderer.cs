using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Raylib_cs;
using Color = Brokadia.Engine.Numerics.Color;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Lines and the short effects, after the opaque geometry: depth-tested but not written, unlit.
/// Muzzle flashes and blasts add light (additive), tracers and lines are camera-facing strips at
/// least a pixel and a half wide, billboards are pictures or coloured squares.
/// </summary>
internal sealed class EffectRenderer
{
    const int FlashSegments = 14;
    readonly GpuTextures _textures;
    Vector3 _eye, _camRight, _camUp;
    float _pixelAtUnitDistance;

    public EffectRenderer(GpuTextures textures) => _textures = textures;

    public void Draw(RenderWorld world, Camera3D rlCam, Camera cam, int viewportHeight)
    {
        var lines = world.Lines;
        var effects = world.Effects;
        if (lines.Count == 0 && effects.Count == 0) return;
        var t = cam.Transform;
        _eye = t.Position;
        _camRight = t.Right;
        _camUp = t.Up;
        _pixelAtUnitDistance = cam.Orthographic
            ? cam.OrthographicSize * 2f / Math.Max(1, viewportHeight)
            : 2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f) / Math.Max(1, viewportHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!cam.Draws(l.SceneObject.Layer) || l.PositionCount < 2) continue;
            var c = SceneRenderer.ToRl(l.Color);
            int n = l.PositionCount;
            for (int k = 0; k + 1 < n; k++) Strip(l.GetWorldPosition(k), l.GetWorldPosition(k + 1), l.Width, c, c);
            if (l.Loop && n > 2) Strip(l.GetWorldPosition(n - 1), l.GetWorldPosition(0), l.Width, c, c);
        }

        // Alpha-blended effects first, then the glowing ones added on top.
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!cam.Draws(e.SceneObject.Layer)) continue;
            switch (e)
            {
                case TracerLine tr:
                {
                    var head = SceneRenderer.ToRl(tr.CurrentColor);
                    var tail = head;
                    tail.A = (byte)(head.A / 4); // the streak fades towards where it came from
                    Strip(tr.From, tr.To, tr.Width, tail, head);
                    break;
                }
                case Billboard b:
                    DrawBillboard(b, rlCam);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!cam.Draws(e.SceneObject.Layer)) continue;
            switch (e)
            {
                case MuzzleFlash f:
                    Flash(f.Point, f.Size * 0.5f, f.CurrentColor);
                    break;
                case ExpandingBlast blast:
                {
                    var c = blast.CurrentColor;
                    float r = MathF.Max(0.01f, blast.CurrentRadius);
                    Rlgl.EnableBackfaceCulling();
                    Raylib.DrawSphereEx(blast.Centre, r, 8, 12, SceneRenderer.ToRl(c.WithAlpha(c.A * 0.55f)));
                    Raylib.DrawSphereEx(blast.Centre, r * 0.6f, 6, 10, SceneRenderer.ToRl(new Color(1f, 0.95f, 0.7f, c.A * 0.6f)));
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    break;
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A camera-facing strip from a to b, widened to stay visible far away.</summary>
    void Strip(Vector3 a, Vector3 b, float width, RlColor ca, RlColor cb)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(dir, (a + b) * 0.5f - _eye);
        float len = side.Length();
        if (len < 1e-8f) return;
        side /= len;
        float ha = 0.5f * MathF.Max(width, 1.5f * _pixelAtUnitDistance * Vector3.Distance(a, _eye));
        float hb = 0.5f * MathF.Max(width, 1.5f * _pixelAtUnitDistance * Vector3.Distance(b, _eye));
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a - side * ha, ca); Vertex(a + side * ha, ca); Vertex(b + side * hb, cb);
        Vertex(a - side * ha, ca); Vertex(b + side * hb, cb); Vertex(b - side * hb, cb);
        Rlgl.End();
    }

    /// <summary>A glowing disc facing the camera: bright centre, clear rim.</summary>
    void Flash(Vector3 centre, float radius, Color color)
    {
        var inner = SceneRenderer.ToRl(new Color(1f, 1f, 0.9f, color.A));
        var rim = SceneRenderer.ToRl(color.WithAlpha(0f));
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < FlashSegments; s++)
        {
            float a0 = MathF.Tau * s / FlashSegments, a1 = MathF.Tau * (s + 1) / FlashSegments;
            var p0 = centre + (_camRight * MathF.Cos(a0) + _camUp * MathF.Sin(a0)) * radius;
            var p1 = centre + (_camRight * MathF.Cos(a1) + _camUp * MathF.Sin(a1)) * radius;
            Vertex(centre, inner); Vertex(p0, rim); Vertex(p1, rim);
        }
        Rlgl.End();
    }

    void DrawBillboard(Billboard b, Camera3D rlCam)
    {
        var size = b.CurrentSize;
        var c = SceneRenderer.ToRl(b.CurrentColor);
        var p = b.Point;
        Vector3 right, up;
        if (b.FacesCamera) { right = _camRight; up = _camUp; }
        else { right = b.Transform.Right; up = b.Transform.Up; }
        if (b.Texture != null && _textures.TryGet(b.Texture, out var tex, out bool flipped))
        {
            var src = flipped ? new Rectangle(0, tex.Height, tex.Width, -tex.Height) : new Rectangle(0, 0, tex.Width, tex.Height);
            if (b.FacesCamera)
            {
                Raylib.DrawBillboardPro(rlCam, tex, src, p, up, size, size * 0.5f, 0f, c);
                return;
            }
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id); // after Begin: a new draw mode resets the batch's texture
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float v0 = flipped ? 1f : 0f, v1 = flipped ? 0f : 1f;
            Rlgl.TexCoord2f(0, v1); Vertex3(p - right * size.X * 0.5f - up * size.Y * 0.5f);
            Rlgl.TexCoord2f(1, v1); Vertex3(p + right * size.X * 0.5f - up * size.Y * 0.5f);
            Rlgl.TexCoord2f(1, v0); Vertex3(p + right * size.X * 0.5f + up * size.Y * 0.5f);
            Rlgl.TexCoord2f(0, v0); Vertex3(p - right * size.X * 0.5f + up * size.Y * 0.5f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        // Without a picture: a soft round puff (dust, smoke), solid in the middle and clear at the rim.
        var hx = right * size.X * 0.5f;
        var hy = up * size.Y * 0.5f;
        var rim = c;
        rim.A = 0;
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < FlashSegments; s++)
        {
            float a0 = MathF.Tau * s / FlashSegments, a1 = MathF.Tau * (s + 1) / FlashSegments;
            Vertex(p, c);
            Vertex(p + hx * MathF.Cos(a0) + hy * MathF.Sin(a0), rim);
            Vertex(p + hx * MathF.Cos(a1) + hy * MathF.Sin(a1), rim);
        }
        Rlgl.End();
    }

    static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Vertex3(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
