namespace Brokadia.Engine.Platform;

/// <summary>
/// Facts about the screen. The backend writes the window size here each frame; tests set it.
/// Sizes are in pixels; positions on screen are measured from the top-left corner.
/// </summary>
public static class Screen
{
    /// <summary><see cref="SleepTimeout"/> value that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that leaves it to the system.</summary>
    public const int SystemSetting = -2;

    static int _width = 1280, _height = 720;

    public static int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public static int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    /// <summary>Dots per inch of the display (96 on a desktop).</summary>
    public static float Dpi { get; set; } = 96f;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The frame rate the program aims for; −1 for the platform's default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Back to the defaults (1280×720, landscape); tests call this.</summary>
    public static void Reset()
    {
        _width = 1280; _height = 720; Dpi = 96f;
        Orientation = ScreenOrientation.LandscapeLeft; SleepTimeout = SystemSetting; TargetFrameRate = -1;
    }
}
