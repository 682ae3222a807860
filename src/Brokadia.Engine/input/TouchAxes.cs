namespace Brokadia.Engine.Input;

using Brokadia.Engine.Core;

/// <summary>
/// Virtual axes and buttons by name that on-screen controls write (a stick writes "Horizontal" and
/// "Vertical", a drag pad "Look X" and "Look Y", a zoom control "Mouse Scroll Wheel"); the named
/// axes of <see cref="Input"/> add them in. Axis values hold until written again. Button edges
/// advance with the frame: a button set down during a frame reads down in the next frame's
/// snapshot, even when it was released again before that frame began.
/// </summary>
public static class TouchAxes
{
    static readonly PerHost<State> PerHost = new();

    static Dictionary<string, float> Axes => PerHost.Value.Axes;
    static Dictionary<string, ButtonState> Buttons => PerHost.Value.Buttons;
    static List<string> Names => PerHost.Value.Names;

    public static void SetAxis(string name, float value)
    {
        if (name == null) return;
        _ = InputSystem.ForCurrentHost;
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            Log.Warning($"TouchAxes.SetAxis('{name}') with {value}; 0 used");
            value = 0f;
        }
        Axes[name] = value;
    }

    /// <summary>The last value written, or 0 for an axis nobody wrote.</summary>
    public static float GetAxis(string name) => name != null && Axes.TryGetValue(name, out var v) ? v : 0f;

    public static bool HasAxis(string name) => name != null && Axes.ContainsKey(name);

    public static void SetButton(string name, bool down)
    {
        if (name == null) return;
        // The edges advance in the input system's frame start: make sure it runs.
        _ = InputSystem.ForCurrentHost;
        if (!Buttons.TryGetValue(name, out var b)) { b = new ButtonState(); Names.Add(name); }
        if (down) b.Pressed = true;
        b.Requested = down;
        Buttons[name] = b;
    }

    public static bool GetButton(string name) => name != null && Buttons.TryGetValue(name, out var b) && b.Now;

    public static bool GetButtonDown(string name) => name != null && Buttons.TryGetValue(name, out var b) && b.Now && !b.Prev;

    public static bool GetButtonUp(string name) => name != null && Buttons.TryGetValue(name, out var b) && !b.Now && b.Prev;

    /// <summary>Sets every axis to 0 and releases every button (a control panel was hidden).</summary>
    public static void ReleaseAll()
    {
        foreach (var n in Names)
        {
            var b = Buttons[n];
            b.Requested = false;
            Buttons[n] = b;
        }
        var keys = Axes.Keys.ToArray();
        foreach (var k in keys) Axes[k] = 0f;
    }

    internal static void Advance()
    {
        for (int i = 0; i < Names.Count; i++)
        {
            var b = Buttons[Names[i]];
            b.Prev = b.Now;
            b.Now = b.Requested || b.Pressed;
            b.Pressed = false;
            Buttons[Names[i]] = b;
        }
    }

    sealed class State
    {
        public readonly Dictionary<string, float> Axes = new();
        public readonly Dictionary<string, ButtonState> Buttons = new();
        public readonly List<string> Names = new();
    }

    struct ButtonState
    {
        public bool Requested, Pressed, Now, Prev;
    }
}
