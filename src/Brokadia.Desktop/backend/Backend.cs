using Raylib_cs;
using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// What crosses between the engine and the window each frame, and nothing else: the devices and
/// the window size go in before the frame; after it the sounds are made and the cameras, canvases
/// and immediate-mode GUI are drawn.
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
    readonly ImmediateGuiRenderer _gui;

    public Backend(EngineHost host, bool sound = true)
    {
        _host = host;
        _audio = new AudioDevice(open: sound);
        _labels = new LabelCache(_fonts);
        _scene = new SceneRenderer(_meshes, _textures);
        _ui = new UiRenderer(_textures, _labels);
        _gui = new ImmediateGuiRenderer(_textures, _labels);
        WriteScreenSize();
    }

    public bool SoundReady => _audio.Ready;

    /// <summary>Draw calls of the last screen camera pass (diagnostics, benchmark).</summary>
    public int LastDrawCalls => _scene.LastDrawCalls;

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
        var world = _host.GetSystem<RenderWorld>();
        _scene.DrawOffscreen(world);
        _ui.Prepare(_host.GetSystem<UiWorld>().UiDrawList);
        _gui.Prepare(ImmediateGui.Commands);
    }

    /// <summary>The window's picture: scene cameras, then the UI, then the immediate GUI.</summary>
    public void Draw()
    {
        var world = _host.GetSystem<RenderWorld>();
        _scene.DrawScreen(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Draw(_host.GetSystem<UiWorld>().UiDrawList);
        _gui.Draw(ImmediateGui.Commands);
    }

    /// <summary>Pointer capture as the frame asked for it.</summary>
    public void AfterFrame() => _input.ApplyCursor();

    static void WriteScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != Screen.Width || h != Screen.Height) Screen.SetSize(w, h);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _labels.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
    }
}
