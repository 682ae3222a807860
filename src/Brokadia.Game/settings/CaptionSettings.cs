
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

/// <summary>The captions' switch and size, and whether sound stops while the window is in the background.</summary>
public static class CaptionSettings
{
    public static bool On
    {
        get => PrefStore.GetInt(DesktopPrefKeys.Captions, 1) == 1;
        set => PrefStore.SetInt(DesktopPrefKeys.Captions, value ? 1 : 0);
    }

    public static bool Large
    {
        get => PrefStore.GetInt(DesktopPrefKeys.LargeCaptions, 0) == 1;
        set => PrefStore.SetInt(DesktopPrefKeys.LargeCaptions, value ? 1 : 0);
    }

    public static bool MuteUnfocused
    {
        get => PrefStore.GetInt(DesktopPrefKeys.MuteUnfocused, 1) == 1;
        set => PrefStore.SetInt(DesktopPrefKeys.MuteUnfocused, value ? 1 : 0);
    }
}
