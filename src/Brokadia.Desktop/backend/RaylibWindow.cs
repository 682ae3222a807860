using System.Diagnostics;
using Raylib_cs;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Platform;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The game's window: opens it, and each frame reads the devices into the engine, steps the host,
/// plays the sounds and draws what the engine holds. F11 toggles fullscreen, F12 saves a screenshot
/// into the data folder's screenshots/ folder.
/// </summary>
internal sealed class RaylibWindow
{
    readonly EngineHost _host;
    readonly ProgramOptions _options;
    readonly string _screenshotFolder;

    public RaylibWindow(EngineHost host, ProgramOptions options, string dataDir)
    {
        _host = host;
        _options = options;
        _screenshotFolder = Path.Combine(dataDir, "screenshots");
    }

    string _shotNotice = "";
    double _shotNoticeUntil = -1;

    /// <summary>A moment's confirmation that F12 saved a picture: the file's name (the same in every language), after the picture was taken.</summary>
    void DrawShotNotice()
    {
        if (Raylib.GetTime() > _shotNoticeUntil) return;
        int w = Raylib.MeasureText(_shotNotice, 20);
        Raylib.DrawRectangle(12, 12, w + 24, 34, new Color(0, 0, 0, 170));
        Raylib.DrawText(_shotNotice, 24, 19, 20, new Color(240, 230, 190, 255));
    }

    public int Run()
    {
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (RenderQuality.WantMultisampling()) flags |= ConfigFlags.Msaa4xHint;
        // Frame statistics measure the frame's cost, not the wait for the display's refresh.
        if (_options.Bench == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Brokadia");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("brokadia: the window could not be opened (no OpenGL 3.3?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause key
        Raylib.SetWindowMinSize(320, 240);
        ScreenshotWriter.Install();
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var stats = _options.Bench != null ? new FrameStats() : null;
        int limit = _options.Frames ?? int.MaxValue;
        int cap = -1;
        try
        {
            using var backend = new Backend(_host);
            for (int frame = 1; frame <= limit; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                int wanted = FrameCap.For(Screen.TargetFrameRate, _options.Bench != null);
                if (wanted != cap) Raylib.SetTargetFPS(cap = wanted);
                stats?.BeginFrame();
                float dt = _options.FixedDt ?? RealDelta();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                // F3 shows what components draw in the debug-draw pass (the soldiers' sight lines).
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) _host.DebugDraw = !_host.DebugDraw;
                bool userShot = Raylib.IsKeyPressed(KeyboardKey.F12);

                backend.BeforeStep();
                _host.Step(dt);
                backend.AfterStep();
                // The frame that ends the run is drawn, and is the one --screenshot keeps.
                bool last = frame == limit || _host.QuitRequested;

                backend.DrawOffscreen();
                Raylib.BeginDrawing();
                backend.Draw();
                if (userShot)
                {
                    string file = ScreenshotWriter.NextFile(_screenshotFolder);
                    if (ScreenshotWriter.Write(file))
                    {
                        Console.Error.WriteLine($"brokadia: screenshot saved to {file}");
                        _shotNotice = "screenshots/" + Path.GetFileName(file);
                        _shotNoticeUntil = Raylib.GetTime() + 2.5;
                    }
                }
                DrawShotNotice();
                if (last && _options.Screenshot != null) ScreenshotWriter.Write(_options.Screenshot);
                Raylib.EndDrawing();
                backend.AfterFrame();
                stats?.EndFrame();
                if (last) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        if (stats != null) stats.Write(_options.Bench!);
        return 0;
    }

    static float RealDelta()
    {
        float dt = Raylib.GetFrameTime();
        // The first frame has no previous one; a long stall (window dragged, debugger) must not become one giant step.
        if (dt <= 0) return 1f / 60f;
        return Math.Min(dt, 0.1f);
    }
}
