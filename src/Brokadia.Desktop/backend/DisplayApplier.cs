using Brokadia.Engine.Platform;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Applies the game's display wishes (<see cref="Display"/>) to the window between frames: window
/// mode, resolution, vertical sync and the frame cap, each new revision once; writes back the
/// monitor's modes and the window's place and size. The frame cap is the one place that paces the
/// window's frames (the library's wait in EndDrawing); a benchmark run is never capped.
/// </summary>
internal sealed class DisplayApplier
{
    // Common resolutions, offered where they fit on the monitor (the library lists no modes itself).
    static readonly DisplayMode[] Common =
    [
        new(3840, 2160), new(2560, 1440), new(2560, 1080), new(1920, 1200), new(1920, 1080),
        new(1680, 1050), new(1600, 900), new(1440, 900), new(1366, 768), new(1280, 800),
        new(1280, 720), new(1024, 768), new(800, 600),
    ];

    readonly bool _uncapped;
    int _applied = -1;
    int _cap = -1;
    bool _vsync;
    WindowMode _mode = WindowMode.Windowed;

    public DisplayApplier(bool uncapped, bool vsyncAtStart)
    {
        _uncapped = uncapped;
        _vsync = vsyncAtStart;
        Display.HasWindow = true;
    }

    /// <summary>The monitor's modes: its own size and the common ones that fit.</summary>
    public static void ListModes()
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        var modes = new List<DisplayMode>();
        if (w > 0 && h > 0) modes.Add(new DisplayMode(w, h));
        foreach (var c in Common)
            if (w <= 0 || (c.Width <= w && c.Height <= h)) modes.Add(c);
        Display.SetMonitorModes(modes);
    }

    /// <summary>Before a frame: the newest wishes, if any came.</summary>
    /// <summary>A change of mode, size or vertical sync waits for <see cref="Update"/>.</summary>
    public bool ChangePending => Display.Revision != _applied;

    public void Update()
    {
        if (Display.Revision != _applied)
        {
            _applied = Display.Revision;
            ApplyMode();
            ApplyVSync();
        }
        ApplyCap();
        var p = Raylib.GetWindowPosition();
        var rect = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (rect != Display.WindowRect) Display.WindowRect = rect;
    }

    void ApplyMode()
    {
        var want = Display.Mode;
        var res = Display.Resolution;
        if (want != _mode)
        {
            // Back to a plain window first; every mode is entered from there.
            if (_mode == WindowMode.Fullscreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            if (_mode == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            _mode = WindowMode.Windowed;
        }
        if (res.Width >= 320 && res.Height >= 240 && want != WindowMode.Borderless
            && (res.Width != Raylib.GetScreenWidth() || res.Height != Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(res.Width, res.Height);
        if (want == WindowMode.Windowed && Display.WindowPosition is var (x, y)) Raylib.SetWindowPosition(x, y);
        if (want == WindowMode.Fullscreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (want == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        _mode = want;
    }

    void ApplyVSync()
    {
        bool want = Display.VSync && !_uncapped;
        if (want == _vsync) return;
        if (want) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _vsync = want;
    }

    void ApplyCap()
    {
        int cap = _uncapped ? 0 : Display.FrameCap;
        if (cap == _cap) return;
        _cap = cap;
        Raylib.SetTargetFPS(cap);
    }

    /// <summary>F11: borderless full screen and back, told to the game as a wish it keeps.</summary>
    public static void ToggleFullscreenKey()
    {
        Display.Mode = Display.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        Display.Apply();
    }
}
