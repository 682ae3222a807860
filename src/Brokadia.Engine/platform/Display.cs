namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>
/// The window as the game asks for it and as the backend found it. The game sets the wishes
/// (mode, resolution, vertical sync, frame cap, window place) and calls <see cref="Apply"/>; the
/// backend applies them between frames (once per <see cref="Revision"/>) and writes back what the
/// monitor offers and where the window is. Without a window the wishes are only kept.
/// </summary>
public static class Display
{
    /// <summary>Frame caps a player chooses from; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    static readonly PerHost<State> PerHost = new();

    static State S => PerHost.Value;

    public static WindowMode Mode { get => S.Mode; set => S.Mode = value; }

    /// <summary>The resolution asked for: the window's size, or the monitor's mode in full screen.</summary>
    public static DisplayMode Resolution { get => S.Resolution; set => S.Resolution = value; }

    public static bool VSync { get => S.VSync; set => S.VSync = value; }

    /// <summary>Highest frames per second; 0 for no cap. The backend holds every frame to it.</summary>
    public static int FrameCap { get => S.FrameCap; set => S.FrameCap = Math.Max(0, value); }

    /// <summary>Where a windowed window's top-left corner should go; null leaves it to the system.</summary>
    public static (int X, int Y)? WindowPosition { get => S.WantedPosition; set => S.WantedPosition = value; }

    /// <summary>Counts the calls of <see cref="Apply"/>; the backend applies each new one once.</summary>
    public static int Revision => S.Revision;

    /// <summary>Asks the backend to apply the wishes before the next frame.</summary>
    public static void Apply() => S.Revision++;

    /// <summary>The monitor's modes, largest first (written by the backend; empty without a window).</summary>
    public static IReadOnlyList<DisplayMode> MonitorModes => S.Modes;

    /// <summary>Whether a real window shows the game (the backend sets it).</summary>
    public static bool HasWindow { get => S.HasWindow; set => S.HasWindow = value; }

    /// <summary>The window's place and size now (the backend writes it each frame it changes).</summary>
    public static (int X, int Y, int Width, int Height) WindowRect { get => S.Rect; set => S.Rect = value; }

    /// <summary>The backend's list of the monitor's modes.</summary>
    public static void SetMonitorModes(IEnumerable<DisplayMode> modes)
    {
        var list = S.Modes;
        list.Clear();
        foreach (var m in modes)
            if (m.Width > 0 && m.Height > 0 && !list.Contains(m)) list.Add(m);
        list.Sort((a, b) => b.Width * b.Height != a.Width * a.Height ? (b.Width * b.Height).CompareTo(a.Width * a.Height) : b.Width.CompareTo(a.Width));
    }

    sealed class State
    {
        public WindowMode Mode = WindowMode.Windowed;
        public DisplayMode Resolution = new(1280, 720);
        public bool VSync = true;
        public int FrameCap = 60;
        public (int X, int Y)? WantedPosition;
        public int Revision;
        public readonly List<DisplayMode> Modes = new();
        public bool HasWindow;
        public (int X, int Y, int Width, int Height) Rect;
    }
}
