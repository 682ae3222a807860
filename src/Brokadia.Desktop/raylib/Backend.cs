using Brokadia.Engine;
using Raylib_cs;

namespace Brokadia.Desktop;

/// <summary>The parts that cross between the engine and the window each frame: input, sound, drawing.</summary>
internal sealed class Backend : IDisposable
{
    readonly EngineHost _host;
    readonly InputReader _input = new();
    readonly AudioDevice _audio;
    readonly InputSystem _inputSystem;
    readonly AudioSystem _audioSystem;

    public Backend(EngineHost host)
    {
        _host = host;
        _inputSystem = host.GetSystem<InputSystem>();
        _audioSystem = host.GetSystem<AudioSystem>();
        _audio = new AudioDevice(open: true);
    }

    /// <summary>The engine asked the program to end (Application.Quit).</summary>
    public bool QuitRequested => Application.IsQuitRequested;

    /// <summary>Devices into the engine and the window size, before the frame runs.</summary>
    public void BeforeStep()
    {
        _input.Read(_inputSystem.Feed);
    }

    /// <summary>Sounds the frame started, stopped or changed.</summary>
    public void AfterStep()
    {
        _audio.Update(_audioSystem);
    }

    /// <summary>Cameras that draw into textures; before the window's own drawing begins.</summary>
    public void DrawOffscreen()
    {
    }

    /// <summary>The window's picture: scene cameras, then the UI, then the immediate GUI.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(new Color(90, 120, 160, 255));
        Raylib.DrawText($"frame {GameTime.FrameCount}", 20, 20, 30, Color.White);
    }

    /// <summary>Pointer capture as the frame asked for it.</summary>
    public void AfterFrame()
    {
        _input.ApplyCursor();
    }

    public void Dispose()
    {
        _audio.Dispose();
    }
}
