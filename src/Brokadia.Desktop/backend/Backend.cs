using System.Numerics;
using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;
using Raylib_cs;
using Rect = Brokadia.Engine.Numerics.Rect;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// What crosses between the engine and the window each frame, and nothing else: the devices and
/// the window size go in before the frame; after it the sounds are made and the cameras, canvases
/// and immediate-mode GUI are drawn. The screen's cameras draw at the resolution scale
/// (<see cref="RenderScale"/>; automatic: <see cref="RenderScaler"/>) into a target that is
/// stretched over the window; the UI is always drawn at the window's resolution. The game's
/// display settings own the stored choice and hand it to <see cref="RenderScale.Setting"/>.
/// </summary>
internal sealed class Backend : IDisposable
{
    readonly EngineHost _host;
    readonly InputReader _input = new();
    readonly GamepadReader _pad = new();
    readonly AudioDevice _audio;
    readonly FontSet _fonts = new();
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly LabelCache _labels;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly UiBatch _batch = new();
    readonly ImmediateGuiRenderer _gui;
    readonly RenderScaler _scaler = new();
    readonly StretchShader _stretchShader = new();
    RenderTexture2D _scaled;
    bool _hasScaled, _viaTarget;
    // Targets of scales used lately: the automatic scale moves back and forth between a few sizes,
    // and making a target costs a frame.
    readonly List<RenderTexture2D> _spareTargets = new();
    const int SpareTargets = 3;
    // Opaque panels smaller than this share of the window are not worth the scene's attention.
    const float CoveredShare = 0.02f;
    // This frame's largest opaque panels (from DrawOffscreen) and the backdrop laid over the scene
    // (a translucent one too: it is blended into the scaled scene).
    readonly Rect[] _covered = new Rect[4];
    int _coveredCount;
    Color _backdrop;
    int _setting = -1;
    float _scale = 1f;

    public Backend(EngineHost host, bool sound = true)
    {
        _host = host;
        _audio = new AudioDevice(open: sound);
        _fonts.Atlas.Open();
        _labels = new LabelCache(_fonts);
        _scene = new SceneRenderer(_meshes, _textures);
        _ui = new UiRenderer(_textures, _labels, _fonts.Atlas, _batch);
        _gui = new ImmediateGuiRenderer(_textures, _labels, _ui, _batch);
        WriteScreenSize();
    }

    public bool SoundReady => _audio.Ready;

    /// <summary>Draw calls of the last screen camera pass (diagnostics, benchmark).</summary>
    public int LastDrawCalls => _scene.LastDrawCalls;

    /// <summary>Draw calls and texture changes of the last frame: every camera, then the UI.</summary>
    public int FrameDrawCalls => _scene.FrameDrawCalls + _batch.DrawCalls + (_viaTarget ? 1 : 0);
    public int FrameTextureSwitches => _scene.FrameTextureSwitches + _batch.TextureSwitches;

    /// <summary>The UI's part of <see cref="FrameDrawCalls"/> and <see cref="FrameTextureSwitches"/>.</summary>
    public int UiDrawCalls => _batch.DrawCalls;
    public int UiTextureSwitches => _batch.TextureSwitches;

    /// <summary>
    /// Whether the automatic resolution scale may act (else automatic means full resolution): off
    /// for runs with fixed time steps, whose pictures must not depend on the machine's speed.
    /// </summary>
    public bool AutoScale { get; set; } = true;

    /// <summary>The share of the window's resolution the scene was drawn at last frame.</summary>
    public float Scale => _scale;

    /// <summary>
    /// The time of the frame just shown (ms): the automatic resolution scale follows it. With
    /// <paramref name="paceMs"/> &gt; 0 a frame cap or vertical sync holds frames to that period, so a
    /// frame about that long may have waited: it only tells that the work fitted.
    /// </summary>
    public void FrameWorked(float ms, float paceMs = 0f)
    {
        if (!RenderScale.IsAuto) return;
        if (paceMs > 0f && ms <= paceMs * 1.05f + 0.5f) _scaler.Paced();
        else _scaler.Update(ms);
    }

    /// <summary>Devices into the engine and the window size, before the frame runs.</summary>
    public void BeforeStep()
    {
        WriteScreenSize();
        _input.Read(_host.GetSystem<InputSystem>().Feed);
        _pad.Read(_host.GetSystem<GamepadSystem>().Feed);
    }

    /// <summary>Sounds the frame started, stopped or changed.</summary>
    public void AfterStep() => _audio.Update(_host.GetSystem<AudioSystem>());

    /// <summary>Everything that renders into textures (cameras with a target, label pictures); before BeginDrawing.</summary>
    public void DrawOffscreen()
    {
        _meshes.NextFrame();
        _textures.NextFrame();
        _labels.NextFrame();
        _scene.NextFrame();
        var world = _host.GetSystem<RenderWorld>();
        _scene.DrawOffscreen(world);
        ChooseScale();
        PrepareUi();
        // The UI's quads are gathered here, while a software renderer is already shading the
        // scene's first parts; a backdrop over the whole window is laid over the scaled scene.
        GatherUi();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Taken out before the panels are listed: the stretch must fill what the backdrop covered.
        bool backdrop = _viaTarget && _batch.TakeBackdrop(out _backdrop);
        _coveredCount = _batch.OpaqueRects(_covered, w * h * CoveredShare);
        Span<Rect> all = stackalloc Rect[] { new Rect(0, 0, w, h) };
        _scene.HideUnder(backdrop && _backdrop.A == 255 ? all : _covered.AsSpan(0, _coveredCount));
        if (_viaTarget)
        {
            Raylib.BeginTextureMode(_scaled);
            _scene.DrawScreen(world, _scaled.Texture.Width, _scaled.Texture.Height, _scale);
            if (backdrop) Raylib.DrawRectangle(0, 0, _scaled.Texture.Width, _scaled.Texture.Height, _backdrop);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The UI's part of <see cref="DrawOffscreen"/> alone, for drawing the UI without the scene.</summary>
    public void BeginUiFrame()
    {
        _textures.NextFrame();
        _labels.NextFrame();
        PrepareUi();
    }

    /// <summary>Brings the labels the UI will draw up to date (part of <see cref="DrawOffscreen"/>).</summary>
    public void PrepareUi()
    {
        _ui.Prepare(_host.GetSystem<UiWorld>().UiDrawList);
        _gui.Prepare(ImmediateGui.Commands);
    }

    /// <summary>The window's picture: scene cameras, then the UI and the immediate GUI gathered by <see cref="DrawOffscreen"/>.</summary>
    public void Draw()
    {
        var world = _host.GetSystem<RenderWorld>();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_viaTarget)
        {
            // Opaque UI panels will hide what lies beneath them (a scope's black sides are half
            // the window): the stretch leaves those pixels alone.
            Span<Rect> parts = stackalloc Rect[VisibleParts.MaxParts];
            int n = VisibleParts.Of(w, h, _covered.AsSpan(0, _coveredCount), parts);
            Stretch(_scaled.Texture, w, h, parts[..n]);
        }
        else _scene.DrawScreen(world, w, h);
        _batch.Submit();
    }

    /// <summary>
    /// The scaled scene over the given parts of the window. Without blending a software renderer
    /// need not read the window back; the parts' texture coordinates follow one mapping, so they
    /// meet without a seam. Render targets are stored upside down.
    /// </summary>
    void Stretch(Raylib_cs.Texture2D tex, int w, int h, ReadOnlySpan<Rect> parts)
    {
        if (parts.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool copy = _stretchShader.Begin();
        // The texture after Begin: starting another draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        float iw = 1f / w, ih = 1f / h;
        foreach (var r in parts)
        {
            float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
            Rlgl.TexCoord2f(x0 * iw, 1f - y0 * ih); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(x0 * iw, 1f - y1 * ih); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(x1 * iw, 1f - y1 * ih); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(x1 * iw, 1f - y0 * ih); Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (copy) _stretchShader.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The canvases and the immediate GUI over whatever is drawn, at the window's resolution.</summary>
    public void DrawUi()
    {
        GatherUi();
        _batch.Submit();
    }

    void GatherUi()
    {
        _batch.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _batch.SolidTexture = _fonts.Atlas.WhiteTextureId;
        _ui.Draw(_host.GetSystem<UiWorld>().UiDrawList);
        _gui.Draw(ImmediateGui.Commands);
    }

    /// <summary>The UI's batch (its counters; a benchmark records what it submits).</summary>
    public UiBatch UiBatch => _batch;

    /// <summary>Labels laid out since start (how well the label cache works).</summary>
    public int LabelLayouts => _labels.Renders;

    /// <summary>Pointer capture as the frame asked for it.</summary>
    public void AfterFrame() => _input.ApplyCursor();

    /// <summary>The scale for this frame's scene, and a target of that size when it is below 1.</summary>
    void ChooseScale()
    {
        int setting = RenderScale.Setting;
        if (setting != _setting)
        {
            _setting = setting;
            _scaler.Reset();
        }
        bool automatic = setting == RenderScale.Auto && AutoScale;
        float scale = setting == RenderScale.Auto ? automatic ? _scaler.Scale : 1f : setting / 100f;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int sw = Math.Clamp((int)MathF.Round(w * scale), 1, Math.Max(1, w)), sh = Math.Clamp((int)MathF.Round(h * scale), 1, Math.Max(1, h));
        // The automatic scale draws into a target even at full resolution: a software renderer
        // builds its shaders anew for each kind of picture they draw into, which would be a long
        // hitch each time the scale first leaves or reaches 100 %.
        if (!automatic && (scale >= 0.999f || sw >= w))
        {
            _scale = 1f;
            _viaTarget = false;
            ReleaseScaled();
        }
        else
        {
            if (!_hasScaled || _scaled.Texture.Width != sw || _scaled.Texture.Height != sh)
            {
                ReleaseScaled();
                int spare = -1;
                for (int i = 0; i < _spareTargets.Count; i++)
                    if (_spareTargets[i].Texture.Width == sw && _spareTargets[i].Texture.Height == sh) spare = i;
                if (spare >= 0)
                {
                    _scaled = _spareTargets[spare];
                    _spareTargets.RemoveAt(spare);
                    _hasScaled = true;
                }
                else
                {
                    _scaled = Raylib.LoadRenderTexture(sw, sh);
                    _hasScaled = _scaled.Id != 0;
                    if (_hasScaled)
                    {
                        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
                        // Repeating, the window's edge pixels would mix in the opposite edge.
                        Raylib.SetTextureWrap(_scaled.Texture, TextureWrap.Clamp);
                    }
                }
            }
            _scale = _hasScaled ? (float)sw / w : 1f;
            _viaTarget = _hasScaled;
        }
        RenderScale.CurrentPercent = (int)MathF.Round(_scale * 100f);
    }

    void ReleaseScaled()
    {
        if (!_hasScaled) return;
        _hasScaled = false;
        _spareTargets.Add(_scaled);
        if (_spareTargets.Count <= SpareTargets) return;
        Raylib.UnloadRenderTexture(_spareTargets[0]);
        _spareTargets.RemoveAt(0);
    }

    static void WriteScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != Screen.Width || h != Screen.Height) Screen.SetSize(w, h);
    }

    public void Dispose()
    {
        _stretchShader.Dispose();
        ReleaseScaled();
        foreach (var t in _spareTargets) Raylib.UnloadRenderTexture(t);
        _spareTargets.Clear();
        _audio.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
    }
}
