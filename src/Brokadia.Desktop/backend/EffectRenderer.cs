using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Raylib_cs;
using Color = Brokadia.Engine.Numerics.Color;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Lines, soft shadows, decals, particles and the short effects, after the opaque geometry:
/// depth-tested but not written. All are quads cut from the one effect atlas, so each blend is a
/// single batch: first what covers (shadows, marks, dust, smoke, debris, lines), then what adds
/// light (flashes, fire, sparks, tracers). Covering effects take the scene's light and fog, glowing
/// ones only its fog. Tracers and lines stay at least a pixel and a half wide; billboards with a
/// picture of their own are drawn between the two batches.
/// </summary>
internal sealed class EffectRenderer
{
    /// <summary>Covering effects take this share of the sun on top of the ambient light (they face every way).</summary>
    const float SunShare = 0.55f;

    /// <summary>A soft shadow floats this far over the ground under its object.</summary>
    const float ShadowLift = 0.03f;

    readonly GpuTextures _textures;
    Vector3 _eye, _camRight, _camUp, _camForward;
    float _pixelAtUnitDistance, _fogDensity;
    Vector3 _light, _fog;
    int _quads;

    public EffectRenderer(GpuTextures textures) => _textures = textures;

    /// <summary>Draw calls of the last camera's effects.</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(RenderWorld world, Camera3D rlCam, Camera cam, int viewportHeight)
    {
        LastDrawCalls = 0;
        var lines = world.Lines;
        var effects = world.Effects;
        var shadows = world.Shadows;
        var particles = world.Particles;
        var decals = world.Decals;
        if (lines.Count == 0 && effects.Count == 0 && shadows.Count == 0 && particles.Count == 0 && decals.Count == 0) return;
        var t = cam.Transform;
        _eye = t.Position;
        _camRight = t.Right;
        _camUp = t.Up;
        _camForward = t.Forward;
        _pixelAtUnitDistance = cam.Orthographic
            ? cam.OrthographicSize * 2f / Math.Max(1, viewportHeight)
            : 2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f) / Math.Max(1, viewportHeight);
        ReadLight(world);
        bool worldLayer = cam.Draws(0);
        uint atlas = _textures.TryGet(EffectAtlas.Texture, out var atlasTex, out _) ? atlasTex.Id : Rlgl.GetTextureIdDefault();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // What covers: one batch.
        Begin(atlas);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (cam.Draws(s.SceneObject.Layer)) Shadow(s);
        }
        if (worldLayer)
        {
            var marks = decals.Items;
            for (int i = 0; i < marks.Length; i++)
                if (marks[i].Alive) Mark(marks[i]);
        }
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!cam.Draws(l.SceneObject.Layer) || l.PositionCount < 2) continue;
            var c = SceneRenderer.ToRl(l.Color);
            int n = l.PositionCount;
            for (int k = 0; k + 1 < n; k++) Strip(l.GetWorldPosition(k), l.GetWorldPosition(k + 1), l.Width, c, c, EffectSprite.White);
            if (l.Loop && n > 2) Strip(l.GetWorldPosition(n - 1), l.GetWorldPosition(0), l.Width, c, c, EffectSprite.White);
        }
        for (int i = 0; i < effects.Count; i++)
            if (effects[i] is Billboard { Texture: null } b && cam.Draws(b.SceneObject.Layer)) Puff(b);
        if (worldLayer) Particles(particles.Items, additive: false);
        End();

        // Billboards with a picture of their own.
        for (int i = 0; i < effects.Count; i++)
            if (effects[i] is Billboard { Texture: not null } b && cam.Draws(b.SceneObject.Layer)) DrawPictureBillboard(b, rlCam);

        // What adds light: one more batch.
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Begin(atlas);
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!cam.Draws(e.SceneObject.Layer)) continue;
            switch (e)
            {
                case MuzzleFlash f:
                    Flash(f);
                    break;
                case ExpandingBlast blast:
                    Blast(blast);
                    break;
                case TracerLine tr:
                    Tracer(tr);
                    break;
            }
        }
        if (worldLayer) Particles(particles.Items, additive: true);
        End();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void ReadLight(RenderWorld world)
    {
        var amb = RenderSettings.AmbientColor;
        float ai = RenderSettings.AmbientIntensity;
        var light = new Vector3(amb.R, amb.G, amb.B) * ai;
        var sun = world.MainDirectionalLight;
        if (sun != null && sun.IsActiveAndEnabled) light += new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * (sun.Intensity * SunShare);
        var flash = RenderSettings.CurrentFlash;
        light += new Vector3(flash.R, flash.G, flash.B);
        _light = Vector3.Clamp(light, Vector3.Zero, new Vector3(1.25f));
        var fc = RenderSettings.FogColor;
        _fog = new Vector3(fc.R, fc.G, fc.B);
        _fogDensity = SkyLook.FogDensity();
    }

    void Begin(uint texture)
    {
        _quads = 0;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture); // after Begin: a new draw mode resets the batch's texture
    }

    void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (_quads > 0) LastDrawCalls++;
    }

    /// <summary>A covering effect's colour at <paramref name="at"/>: lit by the scene (unless it glows), then hazed.</summary>
    RlColor Covering(Color c, Vector3 at, bool lit)
    {
        var rgb = new Vector3(c.R, c.G, c.B);
        if (lit) rgb *= _light;
        if (_fogDensity > 0f)
        {
            float keep = MathF.Exp(-_fogDensity * Vector3.Distance(at, _eye));
            rgb = _fog + (rgb - _fog) * keep;
        }
        return Rl(rgb, c.A);
    }

    /// <summary>A glowing effect's colour at <paramref name="at"/>: it fades into the haze.</summary>
    RlColor Glowing(Color c, Vector3 at)
    {
        float keep = _fogDensity > 0f ? MathF.Exp(-_fogDensity * Vector3.Distance(at, _eye)) : 1f;
        return Rl(new Vector3(c.R, c.G, c.B), c.A * keep);
    }

    static RlColor Rl(Vector3 rgb, float a) =>
        new(Color.ToByte(rgb.X), Color.ToByte(rgb.Y), Color.ToByte(rgb.Z), Color.ToByte(a));

    /// <summary>
    /// A big puff thins out as the eye comes into it: a wall of smoke across the whole screen would
    /// cost a screen of blended pixels per puff, and hides the fight.
    /// </summary>
    Color NearFade(Color c, Vector3 at, float size)
    {
        if (size < 1f) return c;
        float d = Vector3.Distance(at, _eye);
        if (d >= size) return c;
        float k = d / size;
        return c.WithAlpha(c.A * k * k);
    }

    bool Behind(Vector3 p, float radius) => Vector3.Dot(p - _eye, _camForward) < -radius;

    void Shadow(BlobShadow s)
    {
        var tr = s.Transform;
        var at = tr.Position + new Vector3(0f, ShadowLift, 0f);
        float r = s.Radius;
        if (Behind(at, r * s.Length)) return;
        var f = tr.Forward;
        var along = new Vector3(f.X, 0f, f.Z);
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var side = new Vector3(-along.Z, 0f, along.X);
        var hx = side * r;
        var hy = along * (r * s.Length);
        var c = Covering(new Color(0f, 0f, 0f, s.Opacity), at, lit: false);
        Quad(at - hx - hy, at + hx - hy, at + hx + hy, at - hx + hy, EffectAtlas.Uv(EffectSprite.Blob), c);
    }

    void Mark(in Decal d)
    {
        if (Behind(d.Centre, MathF.Max(d.Size.X, d.Size.Y))) return;
        d.Corners(out var a, out var b, out var c, out var e);
        Quad(a, b, c, e, EffectAtlas.Uv(d.Sprite), Covering(d.CurrentColor, d.Centre, lit: true));
    }

    void Puff(Billboard b)
    {
        var size = b.CurrentSize;
        var p = b.Point;
        Vector3 right, up;
        if (b.FacesCamera) { right = _camRight; up = _camUp; }
        else { right = b.Transform.Right; up = b.Transform.Up; }
        var hx = right * size.X * 0.5f;
        var hy = up * size.Y * 0.5f;
        Quad(p - hx - hy, p + hx - hy, p + hx + hy, p - hx + hy, EffectAtlas.Uv(EffectSprite.Puff), Covering(b.CurrentColor, p, lit: true));
    }

    void Particles(ReadOnlySpan<Particle> items, bool additive)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            if (!p.Alive || p.Additive != additive) continue;
            var size = p.CurrentSize;
            if (Behind(p.Position, MathF.Max(size.X, size.Y))) continue;
            var col = p.CurrentColor;
            if (!additive) col = NearFade(col, p.Position, MathF.Max(size.X, size.Y));
            if (col.A <= 0.004f) continue;
            var c = additive ? Glowing(col, p.Position) : Covering(col, p.Position, !p.Unlit);
            var uv = EffectAtlas.Uv(p.Sprite);
            switch (p.Facing)
            {
                case ParticleFacing.Streak:
                {
                    float speed = p.Velocity.Length();
                    if (speed > 1e-3f)
                    {
                        var axis = p.Velocity / speed;
                        float length = MathF.Max(size.Y, speed * p.Stretch);
                        var tail = p.Position - axis * length;
                        if (SideOf(tail, p.Position, size.X, out var side))
                            Quad(tail - side, p.Position - side, p.Position + side, tail + side, uv, c);
                        break;
                    }
                    goto default;
                }
                case ParticleFacing.Flat:
                {
                    DecalPool.PlaneAxes(p.Normal, p.Rotation, out var tx, out var ty);
                    var hx = tx * (size.X * 0.5f);
                    var hy = ty * (size.Y * 0.5f);
                    var q = p.Position;
                    Quad(q - hx - hy, q + hx - hy, q + hx + hy, q - hx + hy, uv, c);
                    break;
                }
                default:
                {
                    float cs = MathF.Cos(p.Rotation), sn = MathF.Sin(p.Rotation);
                    var right = _camRight * cs + _camUp * sn;
                    var up = _camUp * cs - _camRight * sn;
                    var hx = right * (size.X * 0.5f);
                    var hy = up * (size.Y * 0.5f);
                    var q = p.Position;
                    Quad(q - hx - hy, q + hx - hy, q + hx + hy, q - hx + hy, uv, c);
                    break;
                }
            }
        }
    }

    void Flash(MuzzleFlash f)
    {
        var p = f.Point;
        var c = f.CurrentColor;
        // Each flash turned its own way, from when it started.
        float turn = f.StartTime * 1733f % MathF.Tau;
        CameraQuad(p, f.Size * 2.6f, 0f, EffectSprite.Glow, Glowing(c.WithAlpha(c.A * 0.35f), p));
        CameraQuad(p, f.Size, turn, EffectSprite.Flash, Glowing(new Color(1f, 0.95f, 0.8f, c.A), p));
    }

    void Blast(ExpandingBlast blast)
    {
        var c = blast.CurrentColor;
        float r = MathF.Max(0.01f, blast.CurrentRadius);
        CameraQuad(blast.Centre, r * 2f, blast.StartTime % MathF.Tau, EffectSprite.Fire, Glowing(c, blast.Centre));
        CameraQuad(blast.Centre, r * 1.2f, 0f, EffectSprite.Glow, Glowing(new Color(1f, 0.95f, 0.7f, c.A * 0.6f), blast.Centre));
    }

    void Tracer(TracerLine tr)
    {
        if (!tr.Segment(out var tail, out var head)) return;
        var c = tr.Speed > 0f ? tr.Color : tr.CurrentColor;
        var h = Glowing(c, head);
        var tl = h;
        tl.A = (byte)(h.A / 5); // the streak fades towards where it came from
        Strip(tail, head, tr.Width, tl, h, EffectSprite.Spark);
    }

    void CameraQuad(Vector3 p, float size, float turn, EffectSprite sprite, RlColor c)
    {
        float cs = MathF.Cos(turn), sn = MathF.Sin(turn);
        var hx = (_camRight * cs + _camUp * sn) * (size * 0.5f);
        var hy = (_camUp * cs - _camRight * sn) * (size * 0.5f);
        Quad(p - hx - hy, p + hx - hy, p + hx + hy, p - hx + hy, EffectAtlas.Uv(sprite), c);
    }

    /// <summary>Half the width of a camera-facing strip from a to b, across it; false when it has no length.</summary>
    bool SideOf(Vector3 a, Vector3 b, float width, out Vector3 side)
    {
        side = Vector3.Cross(b - a, (a + b) * 0.5f - _eye);
        float len = side.Length();
        if (len < 1e-8f) return false;
        side *= 0.5f * width / len;
        return true;
    }

    /// <summary>A camera-facing strip from a to b, widened to stay visible far away.</summary>
    void Strip(Vector3 a, Vector3 b, float width, RlColor ca, RlColor cb, EffectSprite sprite)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(dir, (a + b) * 0.5f - _eye);
        float len = side.Length();
        if (len < 1e-8f) return;
        side /= len;
        float ha = 0.5f * MathF.Max(width, 1.5f * _pixelAtUnitDistance * Vector3.Distance(a, _eye));
        float hb = 0.5f * MathF.Max(width, 1.5f * _pixelAtUnitDistance * Vector3.Distance(b, _eye));
        var uv = EffectAtlas.Uv(sprite);
        _quads++;
        // Along the strip is across the cell's width (the spark's bright row).
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(uv.X, uv.W); Vertex(a - side * ha);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(uv.Z, uv.W); Vertex(b - side * hb);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Vertex(b + side * hb);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Vertex(a + side * ha);
    }

    /// <summary>One quad of the batch: a, b, c, d from the cell's lower left, counter-clockwise.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv, RlColor col)
    {
        _quads++;
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(uv.X, uv.W); Vertex(a);
        Rlgl.TexCoord2f(uv.Z, uv.W); Vertex(b);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Vertex(c);
        Rlgl.TexCoord2f(uv.X, uv.Y); Vertex(d);
    }

    void DrawPictureBillboard(Billboard b, Camera3D rlCam)
    {
        if (b.Texture == null || !_textures.TryGet(b.Texture, out var tex, out bool flipped)) return;
        var size = b.CurrentSize;
        var c = SceneRenderer.ToRl(b.CurrentColor);
        var p = b.Point;
        LastDrawCalls++;
        var src = flipped ? new Rectangle(0, tex.Height, tex.Width, -tex.Height) : new Rectangle(0, 0, tex.Width, tex.Height);
        if (b.FacesCamera)
        {
            Raylib.DrawBillboardPro(rlCam, tex, src, p, _camUp, size, size * 0.5f, 0f, c);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        var right = b.Transform.Right;
        var up = b.Transform.Up;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float v0 = flipped ? 1f : 0f, v1 = flipped ? 0f : 1f;
        Rlgl.TexCoord2f(0, v1); Vertex(p - right * size.X * 0.5f - up * size.Y * 0.5f);
        Rlgl.TexCoord2f(1, v1); Vertex(p + right * size.X * 0.5f - up * size.Y * 0.5f);
        Rlgl.TexCoord2f(1, v0); Vertex(p + right * size.X * 0.5f + up * size.Y * 0.5f);
        Rlgl.TexCoord2f(0, v0); Vertex(p - right * size.X * 0.5f + up * size.Y * 0.5f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
