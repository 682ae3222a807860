
namespace Brokadia.Game.Core;

/// <summary>
/// The preference keys of the desktop settings (controls, display, captions, focus). They share
/// the "opt_" prefix, which no other key of the game uses.
/// </summary>
public static class DesktopPrefKeys
{
    public const string BindingPrefix = "opt_bind_";
    public const string AimSensitivity = "opt_aim_sensitivity";
    public const string InvertY = "opt_invert_y";
    public const string WindowMode = "opt_window_mode";
    public const string Resolution = "opt_resolution";
    public const string VSync = "opt_vsync";
    public const string FrameCap = "opt_frame_cap";
    public const string FieldOfView = "opt_field_of_view";
    public const string InterfaceScale = "opt_interface_scale";
    public const string WindowPlace = "opt_window_place";
    public const string Captions = "opt_captions";
    public const string LargeCaptions = "opt_captions_large";
    public const string MuteUnfocused = "opt_mute_unfocused";

    /// <summary>The key of one action's binding: opt_bind_ and the action's name in lower case.</summary>
    public static string Binding(string action) => BindingPrefix + action.ToLowerInvariant();
}
