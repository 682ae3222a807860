using System.Globalization;

namespace Brokadia.Game.Settings;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Game.Core;

/// <summary>
/// The display settings as stored: window mode, resolution, vertical sync, frame cap, field of
/// view, interface scale, resolution scale and the windowed window's place. <see cref="Load"/> hands them to the
/// engine's display wishes at start; each setter stores and applies at once. Values out of range
/// read as the defaults.
/// </summary>
public static class DisplaySettings
{
    public const int MinFieldOfView = 60, MaxFieldOfView = 100, CreatedFieldOfView = 65, FieldOfViewStep = 5;
    public const int CreatedFrameCap = 60;
    public static readonly float[] InterfaceScales = [0.8f, 0.9f, 1f, 1.1f, 1.2f];
    public static readonly int[] ResolutionScales = [RenderScale.Auto, 50, 60, 70, 80, 90, 100];

    public static WindowMode Mode
    {
        get
        {
            int v = PrefStore.GetInt(DesktopPrefKeys.WindowMode, (int)WindowMode.Windowed);
            return Enum.IsDefined((WindowMode)v) ? (WindowMode)v : WindowMode.Windowed;
        }
        set { PrefStore.SetInt(DesktopPrefKeys.WindowMode, (int)value); Display.Mode = value; Display.Apply(); }
    }

    /// <summary>The chosen resolution, or null for the window's own size.</summary>
    public static DisplayMode? Resolution
    {
        get => ParseSize(PrefStore.GetString(DesktopPrefKeys.Resolution, ""));
        set
        {
            if (value is not { } m) return;
            PrefStore.SetString(DesktopPrefKeys.Resolution, m.ToString());
            Display.Resolution = m;
            Display.Apply();
        }
    }

    public static bool VSync
    {
        get => PrefStore.GetInt(DesktopPrefKeys.VSync, 1) == 1;
        set { PrefStore.SetInt(DesktopPrefKeys.VSync, value ? 1 : 0); Display.VSync = value; Display.Apply(); }
    }

    /// <summary>Frames per second at most; 0 for no cap. Only the caps of <see cref="Display.FrameCaps"/> are kept.</summary>
    public static int FrameCap
    {
        get
        {
            int v = PrefStore.GetInt(DesktopPrefKeys.FrameCap, CreatedFrameCap);
            return Array.IndexOf(Display.FrameCaps, v) >= 0 ? v : CreatedFrameCap;
        }
        set
        {
            if (Array.IndexOf(Display.FrameCaps, value) < 0) return;
            PrefStore.SetInt(DesktopPrefKeys.FrameCap, value);
            Display.FrameCap = value;
        }
    }

    /// <summary>The unzoomed vertical field of view, degrees (the sight's zoom divides it).</summary>
    public static int FieldOfView
    {
        get
        {
            int v = PrefStore.GetInt(DesktopPrefKeys.FieldOfView, CreatedFieldOfView);
            return v is >= MinFieldOfView and <= MaxFieldOfView ? v : CreatedFieldOfView;
        }
        set => PrefStore.SetInt(DesktopPrefKeys.FieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    public static float InterfaceScale
    {
        get
        {
            float v = PrefStore.GetFloat(DesktopPrefKeys.InterfaceScale, 1f);
            return float.IsFinite(v) && v >= Engine.Ui.Layout.InterfaceScale.Min - 1e-3f && v <= Engine.Ui.Layout.InterfaceScale.Max + 1e-3f ? v : 1f;
        }
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 1f, Engine.Ui.Layout.InterfaceScale.Min, Engine.Ui.Layout.InterfaceScale.Max);
            PrefStore.SetFloat(DesktopPrefKeys.InterfaceScale, v);
            Engine.Ui.Layout.InterfaceScale.Value = v;
        }
    }

    /// <summary>
    /// The share of the window's resolution the scene is drawn at: <see cref="RenderScale.Auto"/> or
    /// a percentage (held to 50–100). The key is the engine's own, kept from earlier versions.
    /// </summary>
    public static int ResolutionScale
    {
        get => RenderScale.Clamp(PrefStore.GetInt(RenderScale.PrefKey, RenderScale.Auto));
        set
        {
            int v = RenderScale.Clamp(value);
            PrefStore.SetInt(RenderScale.PrefKey, v);
            RenderScale.Setting = v;
        }
    }

    /// <summary>The windowed window's last place and size: x, y, width, height; null when none is stored.</summary>
    public static (int X, int Y, int Width, int Height)? WindowPlace
    {
        get
        {
            var parts = PrefStore.GetString(DesktopPrefKeys.WindowPlace, "").Split(',');
            if (parts.Length != 4) return null;
            var n = new int[4];
            for (int i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
            if (n[2] < 320 || n[3] < 240 || n[2] > 16384 || n[3] > 16384 || Math.Abs(n[0]) > 32768 || Math.Abs(n[1]) > 32768) return null;
            return (n[0], n[1], n[2], n[3]);
        }
        set
        {
            if (value is not var (x, y, w, h)) return;
            PrefStore.SetString(DesktopPrefKeys.WindowPlace, string.Create(CultureInfo.InvariantCulture, $"{x},{y},{w},{h}"));
        }
    }

    /// <summary>Hands the stored settings to the engine (at start, before the window opens).</summary>
    public static void Load()
    {
        Display.Mode = Mode;
        Display.VSync = VSync;
        Display.FrameCap = FrameCap;
        var place = WindowPlace;
        var res = Resolution;
        // Windowed, the window comes back where and as large as it was left; in full screen the chosen mode counts.
        if (Mode == WindowMode.Windowed && place is var (x, y, w, h))
        {
            Display.Resolution = new DisplayMode(w, h);
            Display.WindowPosition = (x, y);
        }
        else if (res is { } r) Display.Resolution = r;
        Engine.Ui.Layout.InterfaceScale.Value = InterfaceScale;
        RenderScale.Setting = ResolutionScale;
        Display.Apply();
    }

    static DisplayMode? ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 240 && w <= 16384 && h <= 16384)
            return new DisplayMode(w, h);
        return null;
    }
}
