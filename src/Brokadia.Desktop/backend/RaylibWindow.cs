using System.Diagnostics;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Platform;
using Raylib_cs;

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
    readonly Func<Exception, string?> _onCrash;

    public RaylibWindow(EngineHost host, ProgramOptions options, string dataDir, Func<Exception, string?> onCrash)
    {
        _host = host;
        _options = options;
        _screenshotFolder = Path.Combine(dataDir, "screenshots");
        _onCrash = onCrash;
    }

    public int Run()
    {
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (RenderQuality.WantMultisampling()) flags |= ConfigFlags.Msaa4xHint;
        // A benchmark runs uncapped like a timedemo: its statistics measure the frame's cost, not
        // the wait for the display's refresh or a frame cap.
        bool vsync = _options.Bench == null && Display.VSync;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The command line wins over the remembered window for this run.
        if (_options.ResolutionGiven) Display.Resolution = new DisplayMode(_options.Width, _options.Height);
        if (_options.Fullscreen) Display.Mode = WindowMode.Borderless;
        var size = Display.Resolution;
        bool fits = size.Width >= 320 && size.Height >= 240;
        Raylib.InitWindow(fits ? size.Width : _options.Width, fits ? size.Height : _options.Height, "Brokadia");
        RenderQuality.EndProbe();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("brokadia: the window could not be opened (no OpenGL 3.3?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause key
        Raylib.SetWindowMinSize(320, 240);
        ScreenshotWriter.Install();
        DisplayApplier.ListModes();
        var display = new DisplayApplier(uncapped: _options.Bench != null, vsyncAtStart: vsync);

        var stats = _options.Bench != null ? new FrameStats() : null;
        int limit = _options.Frames ?? int.MaxValue;
        try
        {
            using var backend = new Backend(_host) { AutoScale = _options.FixedDt == null };
            int frame = 1;
            try
            {
                for (; frame <= limit; frame++)
                    if (!Frame(backend, display, stats, frame, limit)) break;
                PresentPending();
            }
            catch (Exception e)
            {
                string? report = _onCrash(e);
                ShowCrashLine(CrashReport.Notice(report), limit - frame);
                return 70;
            }
        }
        finally
        {
            Display.HasWindow = false;
            Raylib.CloseWindow();
        }
        if (stats != null) stats.Write(_options.Bench!);
        return 0;
    }

    /// <summary>One frame; false when the run ends.</summary>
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

    bool Frame(Backend backend, DisplayApplier display, FrameStats? stats, int frame, int limit)
    {
        if (Raylib.WindowShouldClose()) return false;
        long started = Stopwatch.GetTimestamp();
        stats?.BeginFrame();
        float dt = _options.FixedDt ?? RealDelta();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) DisplayApplier.ToggleFullscreenKey();
        // The window changes only between pictures, never under one still to be shown.
        if (display.ChangePending) PresentPending();
        display.Update();
        // F3 shows what components draw in the debug-draw pass (the soldiers' sight lines).
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _host.DebugDraw = !_host.DebugDraw;
        bool userShot = Raylib.IsKeyPressed(KeyboardKey.F12);

        backend.BeforeStep();
        _host.Step(dt);
        backend.AfterStep();
        stats?.LogicDone();
        // The frame that ends the run is drawn, and is the one --screenshot keeps.
        bool last = frame == limit || _host.QuitRequested;

        // Whatever renders into textures (the scene at a reduced scale among it) is handed over
        // before the previous picture is shown: the driver works on it while this thread waits for
        // that picture, instead of the two taking turns.
        backend.DrawOffscreen();
        stats?.SubmitDone();
        PresentPending();
        stats?.PresentDone();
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
        // Shown at the start of the next frame, once its logic has run and its scene is handed over;
        // the first (start-up ends when it shows) and the last at once.
        Rlgl.DrawRenderBatchActive();
        GlDirect.Flush();
        _pending = true;
        if (last || frame == 1) PresentPending();
        stats?.SubmitDone();
        backend.AfterFrame();
        backend.FrameWorked((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds, PaceMs());
        stats?.EndFrame(backend.FrameDrawCalls, backend.FrameTextureSwitches, backend.UiDrawCalls, backend.Scale);
        return !last;
    }

    bool _pending;

    /// <summary>Shows the picture drawn last, if it is not shown yet (the frame cap and vertical sync wait here).</summary>
    void PresentPending()
    {
        if (!_pending) return;
        _pending = false;
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The period the frame cap or vertical sync holds frames to (ms; 0 when nothing paces them):
    /// a frame that took about this long may have waited, so its time says only that it fitted.
    /// </summary>
    float PaceMs()
    {
        if (_options.Bench != null) return 0f;
        float pace = Display.FrameCap > 0 ? 1000f / Display.FrameCap : 0f;
        if (Display.VSync)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (hz > 0) pace = MathF.Max(pace, 1000f / hz);
        }
        return pace;
    }

    /// <summary>After a crash: one line saying where the report is, until the player closes the window or presses a key.</summary>
    static void ShowCrashLine(string line, int framesLeft)
    {
        Console.Error.WriteLine($"brokadia: {line}");
        int frames = Math.Clamp(framesLeft, 1, 60 * 60 * 10);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(28, 30, 25, 255));
            int size = Math.Max(16, Raylib.GetScreenHeight() / 40);
            int width = Raylib.MeasureText(line, size);
            Raylib.DrawText(line, Math.Max(8, (Raylib.GetScreenWidth() - width) / 2), Raylib.GetScreenHeight() / 2 - size / 2, size, new Color(212, 194, 138, 255));
            Raylib.EndDrawing();
            if (i > 10 && Raylib.GetKeyPressed() != 0) break;
        }
    }

    static float RealDelta()
    {
        float dt = Raylib.GetFrameTime();
        // The first frame has no previous one; a long stall (window dragged, debugger) must not become one giant step.
        if (dt <= 0) return 1f / 60f;
        return Math.Min(dt, 0.1f);
    }
}
