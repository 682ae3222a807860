using System.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Raylib_cs;
using BlendMode = Brokadia.Engine.Rendering.Meshes.BlendMode;
using Color = Brokadia.Engine.Numerics.Color;
using Material = Brokadia.Engine.Rendering.Meshes.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Rect = Brokadia.Engine.Numerics.Rect;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Draws the 3D scene of each enabled camera, by depth: clear, then every mesh renderer the camera
/// sees (layer mask, frustum) through the one lighting shader — sorted by shader, mesh, texture, then
/// near to far, runs of the same mesh in one instanced call — then the sky behind them (depth-tested,
/// so only uncovered pixels are shaded), then lines and effects, then transparent meshes back to
/// front. Cameras with a target texture draw into it first; the screen's cameras may draw at a
/// fraction of the window's resolution (see <see cref="DrawScreen"/>).
/// Nothing is allocated per frame once the buffers have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Runs at least this long go through one instanced call.</summary>
    const int InstanceMin = 4;

    /// <summary>
    /// The opaque pass is handed to the driver every this many triangles, so that a software
    /// renderer shades the first part on its worker threads while the rest is submitted (fewer
    /// hand-overs cost more than they overlap).
    /// </summary>
    const int FlushTriangles = 5000;

    /// <summary>A mesh whose triangles reach further than this (metres) gets its fog per pixel: between far-apart corners per-vertex fog would show.</summary>
    const float PixelFogSize = 30f;

    // clip_gl = clip_engine × this: the engine's projections map depth to 0..1, GL wants −1..1.
    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
    static readonly Vector4 PlainUv = new(1, 1, 0, 0);

    readonly LitShader _lit = LitShader.Load(instanced: false);
    readonly LitShader _litInstanced = LitShader.Load(instanced: true);
    readonly LitShader _unlit = LitShader.Load(instanced: false);
    readonly LitShader _unlitInstanced = LitShader.Load(instanced: true);
    readonly LitShader _litFog = LitShader.Load(instanced: false, pixelFog: true);
    readonly LitShader _unlitFog = LitShader.Load(instanced: false, pixelFog: true);
    readonly SkyShader _sky = new();
    readonly RlMaterial _matLit, _matLitInstanced, _matUnlit, _matUnlitInstanced, _matLitFog, _matUnlitFog;
    readonly GpuMeshes _meshes;
    readonly GpuTextures _textures;
    readonly EffectRenderer _effects;
    readonly Material _fallbackMaterial = new(Material.Lit, new Color(0.7f, 0.7f, 0.7f), "fallback");

    DrawItem[] _opaque = new DrawItem[512];
    ulong[] _opaqueKeys = new ulong[512];
    int[] _opaqueOrder = new int[512]; // sorted by key; the items themselves stay put (they are large)
    int _opaqueCount;
    DrawItem[] _transparent = new DrawItem[64];
    float[] _transparentKeys = new float[64];
    int _transparentCount;
    Matrix4x4[] _instances = new Matrix4x4[256];

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
        _effects = new EffectRenderer(textures);
        _matLit = MakeMaterial(_lit);
        _matLitInstanced = MakeMaterial(_litInstanced);
        _matUnlit = MakeMaterial(_unlit);
        _matUnlitInstanced = MakeMaterial(_unlitInstanced);
        _matLitFog = MakeMaterial(_litFog);
        _matUnlitFog = MakeMaterial(_unlitFog);
    }

    /// <summary>Draws counted in the last camera pass (for the benchmark and diagnostics).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Texture changes between the opaque draws of the last camera pass.</summary>
    public int LastTextureSwitches { get; private set; }

    /// <summary>Draw calls and texture changes of every camera this frame (reset by <see cref="NextFrame"/>).</summary>
    public int FrameDrawCalls { get; private set; }
    public int FrameTextureSwitches { get; private set; }

    public void NextFrame()
    {
        FrameDrawCalls = 0;
        FrameTextureSwitches = 0;
        _sinceFlush = 0;
    }

    static RlMaterial MakeMaterial(LitShader s)
    {
        var m = Raylib.LoadMaterialDefault();
        if (s.Ok) m.Shader = s.Shader;
        return m;
    }

    /// <summary>Cameras that draw into textures; call before BeginDrawing.</summary>
    public void DrawOffscreen(RenderWorld world)
    {
        var cams = world.CamerasInDrawOrder;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture == null || !IsLive(cam)) continue;
            if (!_textures.TryGetTarget(cam.TargetTexture, out var target)) continue;
            Raylib.BeginTextureMode(target);
            DrawCamera(world, cam, cam.TargetTexture.Width, cam.TargetTexture.Height, 1f);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// The screen cameras by depth into a target of <paramref name="width"/> × <paramref name="height"/>,
    /// which is the window's size × <paramref name="scale"/> (camera rectangles are in window pixels);
    /// with none the target is cleared to black.
    /// </summary>
    public void DrawScreen(RenderWorld world, int width, int height, float scale = 1f)
    {
        _screenPass = true;
        var cams = world.CamerasInDrawOrder;
        bool any = false;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture != null || !IsLive(cam)) continue;
            DrawCamera(world, cam, width, height, scale);
            any = true;
        }
        if (!any) Raylib.ClearBackground(RlColor.Black);
        else DrawOverlay(width, height);
        _screenPass = false;
    }

    // Window rectangles the UI covers with opaque panels this frame (see HideUnder).
    readonly Rect[] _hidden = new Rect[4];
    int _hiddenCount;
    bool _screenPass;

    /// <summary>
    /// Window rectangles that opaque UI will cover this frame: the screen's cameras shade nothing
    /// there (a dialog's box hides a third of the scene). Up to four are kept.
    /// </summary>
    public void HideUnder(ReadOnlySpan<Rect> rects)
    {
        _hiddenCount = Math.Min(rects.Length, _hidden.Length);
        rects[.._hiddenCount].CopyTo(_hidden);
    }

    /// <summary>
    /// Fills the depth under the hidden rectangles with the nearest depth, so that the depth test
    /// rejects everything there before it is shaded. Kept two target pixels inside their edges: the
    /// stretch over the window mixes neighbouring pixels, and none beneath may be left unshaded.
    /// </summary>
    void FillHidden(float scale)
    {
        if (!_screenPass || _hiddenCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _hiddenCount; i++)
        {
            var r = _hidden[i];
            float x0 = r.X * scale + 2f, y0 = r.Y * scale + 2f, x1 = r.XMax * scale - 2f, y1 = r.YMax * scale - 2f;
            if (x1 <= x0 || y1 <= y0) continue;
            // At z = 0 the 2D projection puts a vertex on the near plane.
            Rlgl.Vertex3f(x0, y0, 0f); Rlgl.Vertex3f(x0, y1, 0f); Rlgl.Vertex3f(x1, y1, 0f); Rlgl.Vertex3f(x1, y0, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The picture laid over the view (<see cref="RenderSettings.ScreenOverlay"/>), at the scene's scale.</summary>
    void DrawOverlay(int width, int height)
    {
        var color = RenderSettings.ScreenOverlayColor;
        if (color.A <= 0f || RenderSettings.ScreenOverlay == null) return;
        if (!_textures.TryGet(RenderSettings.ScreenOverlay, out var tex, out bool flipped)) return;
        float h = flipped ? -tex.Height : tex.Height;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, ToRl(color));
        Rlgl.DrawRenderBatchActive();
    }

    static bool IsLive(Camera cam) => cam.IsActiveAndEnabled && !cam.SceneObject.IsDestroyed;

    void DrawCamera(RenderWorld world, Camera cam, int targetW, int targetH, float scale)
    {
        var px = cam.PixelRect;
        int vx = (int)(px.X * scale), vy = (int)(px.Y * scale), vw = Math.Max(1, (int)(px.Width * scale)), vh = Math.Max(1, (int)(px.Height * scale));
        bool full = vx <= 0 && vy <= 0 && vx + vw >= targetW && vy + vh >= targetH;
        var t = cam.Transform;
        Vector3 eye = t.Position, forward = t.Forward, up = t.Up;

        if (!full) Raylib.BeginScissorMode(vx, vy, vw, vh);
        bool sky = Clear(cam);
        FillHidden(scale);
        if (!full) Raylib.EndScissorMode();

        var rlCam = new Camera3D(eye, eye + forward, up, cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(rlCam);
        Rlgl.DrawRenderBatchActive();
        if (!full) Rlgl.Viewport(vx, targetH - (vy + vh), vw, vh);
        // The engine camera's own matrices, so what is drawn matches its screen-point maths exactly.
        Matrix4x4 view = cam.ViewMatrix, proj = cam.ProjectionMatrix;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetEnvironment(world, cam, eye);
        // Pixels a unit spans at unit distance (perspective) or anywhere (orthographic): picks meshes' detail.
        float pixels = cam.Orthographic ? vh / (2f * MathF.Max(1e-4f, cam.OrthographicSize))
            : vh / (2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        Collect(world, cam, view * proj, eye, pixels);
        DrawOpaque();
        if (sky)
        {
            if (!full) Raylib.BeginScissorMode(vx, vy, vw, vh);
            // The sky is opaque: without blending a software renderer skips reading each pixel back.
            Rlgl.DisableColorBlend();
            DrawSky(cam, forward, up, targetW, targetH);
            Rlgl.EnableColorBlend();
            if (!full) Raylib.EndScissorMode();
        }
        FrameDrawCalls += LastDrawCalls + (sky ? 1 : 0);
        FrameTextureSwitches += LastTextureSwitches;
        _effects.Draw(world, rlCam, cam, vh);
        FrameDrawCalls += _effects.LastDrawCalls;
        DrawTransparent();
        DrawDebugShapes();
        Raylib.EndMode3D();
        if (!full) Rlgl.Viewport(0, 0, targetW, targetH);
    }

    /// <summary>The shapes of this frame's debug-draw pass (it runs only while the host's switch is on).</summary>
    static void DrawDebugShapes()
    {
        if (DebugShapes.Frame != GameTime.FrameCount) return;
        var shapes = DebugShapes.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Kind == DebugShapeKind.Line) Raylib.DrawLine3D(s.A, s.B, ToRl(s.Color));
            else Raylib.DrawSphereWires(s.A, s.Radius, 6, 8, ToRl(s.Color));
        }
    }

    /// <summary>Clears for the camera; true when the sky is to be drawn after the opaque geometry.</summary>
    bool Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                if (_sky.Ok)
                {
                    // The sky will cover every pixel the scene leaves, so only the depth is cleared.
                    ClearDepth();
                    return true;
                }
                SkyLook.Read(out _, out var horizon, out _, out _, out _, out _);
                Raylib.ClearBackground(new RlColor((byte)(horizon.X * 255), (byte)(horizon.Y * 255), (byte)(horizon.Z * 255), (byte)255));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.ClearColor));
                break;
            case CameraClearFlags.DepthOnly:
                ClearDepth();
                break;
        }
        return false;
    }

    static void ClearDepth()
    {
        // Clearing with colour writes masked clears the depth alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Raylib.ClearBackground(RlColor.Black);
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawSky(Camera cam, Vector3 forward, Vector3 up, int w, int h)
    {
        SkyLook.Read(out var top, out var horizon, out var ground, out var panorama, out float rotation, out var tint);
        Raylib_cs.Texture2D? pano = null;
        if (panorama != null && _textures.TryGet(panorama, out var gpu, out _))
        {
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            pano = gpu;
        }
        // At the far plane behind what is drawn: the depth test leaves covered pixels alone. It
        // writes no depth, so far effects (the sun's glow) still show in front of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _sky.Draw(forward, up, cam.FieldOfView, w, h, top, horizon, ground, pano, rotation, tint);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void SetEnvironment(RenderWorld world, Camera cam, Vector3 eye)
    {
        var amb = RenderSettings.AmbientColor;
        float ai = RenderSettings.AmbientIntensity;
        var flash = RenderSettings.CurrentFlash; // a muzzle flash or a blast lights everything for a moment
        var ambient = new Vector3(amb.R, amb.G, amb.B) * ai + new Vector3(flash.R, flash.G, flash.B);
        Vector3 lightDir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f)), lightColor = Vector3.Zero;
        var sun = world.DirectionalLightFor(cam);
        if (sun != null && sun.IsActiveAndEnabled)
        {
            var d = sun.Direction;
            if (d.LengthSquared() > 1e-8f) lightDir = Vector3.Normalize(d);
            lightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        var fc = RenderSettings.FogColor;
        var fogColor = new Vector3(fc.R, fc.G, fc.B);
        float density = SkyLook.FogDensity();
        _lit.SetEnvironment(ambient, lightDir, lightColor, fogColor, density, eye);
        _litInstanced.SetEnvironment(ambient, lightDir, lightColor, fogColor, density, eye);
        // Unlit: the same shader with full ambient and no sun.
        _unlit.SetEnvironment(Vector3.One, lightDir, Vector3.Zero, fogColor, density, eye);
        _unlitInstanced.SetEnvironment(Vector3.One, lightDir, Vector3.Zero, fogColor, density, eye);
        _litFog.SetEnvironment(ambient, lightDir, lightColor, fogColor, density, eye);
        _unlitFog.SetEnvironment(Vector3.One, lightDir, Vector3.Zero, fogColor, density, eye);
    }

    void Collect(RenderWorld world, Camera cam, in Matrix4x4 viewProj, Vector3 eye, float pixels)
    {
        _opaqueCount = 0;
        _transparentCount = 0;
        var frustum = Frustum.From(viewProj);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !cam.Draws(r.Layer)) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (mesh.Coarser != null)
                mesh = mesh.ForScreenRadius(bounds.Extents.Length() * (cam.Orthographic ? pixels : pixels / MathF.Max(1e-3f, Vector3.Distance(bounds.Center, eye))));
            var gpu = _meshes.Get(mesh);
            if (gpu == null) continue;
            var mat = r.GetMaterial(0) ?? _fallbackMaterial;
            var world4 = r.Transform.LocalToWorld;
            var item = new DrawItem
            {
                Mesh = gpu,
                World = world4,
                Color = mat.Color,
                Kind = mat.Shader == Material.Lit ? DrawKind.Lit : DrawKind.Unlit,
                DoubleSided = mat.DoubleSided,
                Blend = mat.Blend,
                UvTransform = PlainUv,
                Surface = -1f,
                PixelFog = gpu.Span * LargestScale(world4) > PixelFogSize,
            };
            int tile = mat.AtlasTile;
            if (tile >= 0 && _textures.TryGet(mat.Atlas!.Texture, out var atlasTex, out _))
            {
                // The colour is the surface's mean: the tile is tinted so that its own mean becomes it.
                item.TextureId = atlasTex.Id;
                item.Surface = TileAtlas.Code(tile, mat.TileMetres);
                var mean = mat.Atlas.Mean(tile);
                var c = mat.Color;
                item.Color = new Color(MathF.Min(1f, c.R / MathF.Max(mean.R, 1e-3f)), MathF.Min(1f, c.G / MathF.Max(mean.G, 1e-3f)),
                    MathF.Min(1f, c.B / MathF.Max(mean.B, 1e-3f)), c.A);
            }
            else if (mat.Texture != null && _textures.TryGet(mat.Texture, out var tex, out bool flipped))
            {
                item.TextureId = tex.Id;
                var s = mat.TextureScale;
                var o = mat.TextureOffset;
                // A render target is stored upside down.
                item.UvTransform = flipped ? new Vector4(s.X, -s.Y, o.X, 1f - o.Y) : new Vector4(s.X, s.Y, o.X, o.Y);
            }
            if (mat.Blend != BlendMode.Opaque || mat.Color.A < 0.999f)
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparent.Length * 2);
                    Array.Resize(ref _transparentKeys, _transparent.Length);
                }
                // Farthest first.
                _transparentKeys[_transparentCount] = -Vector3.DistanceSquared(bounds.Center, eye);
                _transparent[_transparentCount++] = item;
            }
            else
            {
                if (_opaqueCount == _opaque.Length)
                {
                    Array.Resize(ref _opaque, _opaque.Length * 2);
                    Array.Resize(ref _opaqueKeys, _opaque.Length);
                    Array.Resize(ref _opaqueOrder, _opaque.Length);
                }
                _opaqueOrder[_opaqueCount] = _opaqueCount;
                _opaqueKeys[_opaqueCount] = SortKey(item, Vector3.DistanceSquared(bounds.Center, eye));
                _opaque[_opaqueCount++] = item;
            }
        }
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
    }

    static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>
    /// Shader form, sidedness, mesh and texture first (each change is a state change), then near to
    /// far: the colour travels in the vertex stage and costs nothing to change, while drawing the
    /// nearest first lets the depth test skip the shading of what lies behind.
    /// </summary>
    static ulong SortKey(in DrawItem d, float distanceSquared)
    {
        uint depth = BitConverter.SingleToUInt32Bits(MathF.Max(0f, distanceSquared)); // positive floats order as their bits
        return (ulong)d.Kind << 62 | (d.DoubleSided ? 1UL : 0UL) << 61 | (d.PixelFog ? 1UL : 0UL) << 60 | ((ulong)d.Mesh.Id & 0x1FFF) << 47
            | ((ulong)d.TextureId & 0x7FFF) << 32 | depth;
    }

    // Triangles handed to the driver since its last flush, over every camera of the frame. A flush
    // only where this passes FlushTriangles, not after each camera's opaque pass: every flush wakes
    // all of a software renderer's threads, and small ones (the weapon's camera) cost more than
    // they overlap.
    int _sinceFlush;

    void DrawOpaque()
    {
        int calls = 0, switches = 0;
        uint lastTexture = uint.MaxValue;
        bool blending = true;
        int i = 0;
        while (i < _opaqueCount)
        {
            int j = i + 1;
            ref var first = ref _opaque[_opaqueOrder[i]];
            while (j < _opaqueCount && first.SameBatch(_opaque[_opaqueOrder[j]])) j++;
            bool unlit = first.Kind == DrawKind.Unlit;
            var shader = first.PixelFog ? unlit ? _unlitFog : _litFog : unlit ? _unlit : _lit;
            var shaderInst = unlit ? _unlitInstanced : _litInstanced;
            if (first.TextureId != lastTexture) switches++;
            lastTexture = first.TextureId;
            // Untextured and atlas surfaces are opaque to the pixel, so they need no blending (which
            // costs a read of every pixel on a software renderer); other textures may carry holes.
            bool blend = first.TextureId != 0 && first.Surface < 0;
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                blending = blend;
            }
            if (first.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (j - i >= InstanceMin && shaderInst.Ok && !first.PixelFog)
            {
                var mat = unlit ? _matUnlitInstanced : _matLitInstanced;
                SetTexture(mat, first.TextureId);
                shaderInst.SetUvTransform(first.UvTransform);
                int n = j - i;
                if (_instances.Length < n) _instances = new Matrix4x4[Math.Max(n, _instances.Length * 2)];
                for (int k = 0; k < n; k++)
                {
                    ref var d = ref _opaque[_opaqueOrder[i + k]];
                    var m = d.World;
                    // The colour and the surface ride in the unused last column (see the vertex shader).
                    m.M14 = d.Color.R; m.M24 = d.Color.G; m.M34 = d.Color.B; m.M44 = d.Surface;
                    _instances[k] = Matrix4x4.Transpose(m);
                }
                Raylib.DrawMeshInstanced(first.Mesh.Mesh, mat, _instances, n);
                calls++;
            }
            else
            {
                var mat = first.PixelFog ? unlit ? _matUnlitFog : _matLitFog : unlit ? _matUnlit : _matLit;
                SetTexture(mat, first.TextureId);
                shader.SetUvTransform(first.UvTransform);
                for (int k = i; k < j; k++)
                {
                    ref var d = ref _opaque[_opaqueOrder[k]];
                    mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(d.Color);
                    shader.SetSurfaceCode(d.Surface);
                    Raylib.DrawMesh(d.Mesh.Mesh, mat, Matrix4x4.Transpose(d.World));
                    calls++;
                }
            }
            if (first.DoubleSided) Rlgl.EnableBackfaceCulling();
            _sinceFlush += (j - i) * first.Mesh.Mesh.TriangleCount; // a run shares its mesh
            if (_sinceFlush >= FlushTriangles)
            {
                GlDirect.Flush();
                _sinceFlush = 0;
            }
            i = j;
        }
        if (!blending) Rlgl.EnableColorBlend();
        LastDrawCalls = calls;
        LastTextureSwitches = Math.Max(0, switches - 1);
    }

    void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        FrameDrawCalls += _transparentCount;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int k = 0; k < _transparentCount; k++)
        {
            ref var d = ref _transparent[k];
            bool unlit = d.Kind == DrawKind.Unlit;
            var mat = d.PixelFog ? unlit ? _matUnlitFog : _matLitFog : unlit ? _matUnlit : _matLit;
            var shader = d.PixelFog ? unlit ? _unlitFog : _litFog : unlit ? _unlit : _lit;
            shader.SetUvTransform(d.UvTransform);
            shader.SetSurfaceCode(d.Surface);
            SetTexture(mat, d.TextureId);
            if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (d.Blend == BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(d.Color);
            Raylib.DrawMesh(d.Mesh.Mesh, mat, Matrix4x4.Transpose(d.World));
            if (d.Blend == BlendMode.Additive) Raylib.EndBlendMode();
            if (d.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void SetTexture(RlMaterial mat, uint id)
    {
        ref var map = ref mat.Maps[(int)MaterialMapIndex.Albedo];
        map.Texture.Id = id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    public static RlColor ToRl(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        _lit.Dispose();
        _litInstanced.Dispose();
        _unlit.Dispose();
        _unlitInstanced.Dispose();
        _litFog.Dispose();
        _unlitFog.Dispose();
        _sky.Dispose();
    }
}
