namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Prefs;

/// <summary>
/// The player's resolution scale: the 3D scene is drawn at a share of the window's pixels and
/// scaled up, the UI always at full resolution. <see cref="Setting"/> is <see cref="Auto"/> (the
/// backend picks the scale that holds 60 frames a second) or a percentage from
/// <see cref="MinPercent"/> to <see cref="MaxPercent"/>; it is kept in the preferences under
/// <see cref="PrefKey"/>. A settings page binds to <see cref="Setting"/> and shows <see cref="CurrentPercent"/>.
/// </summary>
public static class RenderScale
{
    public const string PrefKey = "render_scale";
    public const int Auto = 0, MinPercent = 50, MaxPercent = 100;

    static PrefDocument? _readFrom;
    static int _setting;

    /// <summary><see cref="Auto"/>, or the fixed percentage (a stored value out of range reads as the nearest one).</summary>
    public static int Setting
    {
        get
        {
            var doc = PrefStore.Current;
            if (!ReferenceEquals(doc, _readFrom))
            {
                _readFrom = doc;
                _setting = Clamp(doc.GetInt(PrefKey, Auto));
            }
            return _setting;
        }
        set
        {
            _setting = Clamp(value);
            _readFrom = PrefStore.Current;
            PrefStore.SetInt(PrefKey, _setting);
        }
    }

    public static bool IsAuto => Setting == Auto;

    /// <summary>The percentage the last frame's scene was drawn at (set by the backend; 100 without one).</summary>
    public static int CurrentPercent { get; set; } = MaxPercent;

    /// <summary>0 and below is automatic; anything else is held to 50–100.</summary>
    public static int Clamp(int value) => value <= Auto ? Auto : Math.Clamp(value, MinPercent, MaxPercent);
}
