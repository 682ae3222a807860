namespace Brokadia.Engine.Rendering;

/// <summary>
/// The player's resolution scale: the 3D scene is drawn at a share of the window's pixels and
/// scaled up, the UI always at full resolution. <see cref="Setting"/> is <see cref="Auto"/> (the
/// backend picks the scale that holds 60 frames a second) or a percentage from
/// <see cref="MinPercent"/> to <see cref="MaxPercent"/>. A settings page binds to
/// <see cref="Setting"/> and may show <see cref="CurrentPercent"/>; the program keeps the setting
/// in the preferences under <see cref="PrefKey"/> (0 automatic, else the percentage).
/// </summary>
public static class RenderScale
{
    public const string PrefKey = "render_scale";
    public const int Auto = 0, MinPercent = 50, MaxPercent = 100;

    static int _setting = Auto;

    /// <summary><see cref="Auto"/>, or the fixed percentage; other values are held to the nearest allowed one.</summary>
    public static int Setting
    {
        get => _setting;
        set => _setting = Clamp(value);
    }

    public static bool IsAuto => _setting == Auto;

    /// <summary>The percentage the last frame's scene was drawn at (set by the backend; 100 without one).</summary>
    public static int CurrentPercent { get; set; } = MaxPercent;

    /// <summary>0 and below is automatic; anything else is held to 50–100.</summary>
    public static int Clamp(int value) => value <= Auto ? Auto : Math.Clamp(value, MinPercent, MaxPercent);
}
