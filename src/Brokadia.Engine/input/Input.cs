using System.Numerics;

namespace Brokadia.Engine.Input;

using Brokadia.Engine.Core;

/// <summary>
/// This frame's input, the same for every component of the frame: keys, the mouse (pixels from the
/// top-left corner), fingers (the mouse's left button acts as finger 0) and the named axes:
/// "Horizontal" (D/A and the right/left arrows), "Vertical" (W/S and the up/down arrows),
/// "Look X" and "Look Y" (mouse movement times <see cref="LookSensitivity"/>, up positive),
/// "Mouse Scroll Wheel" (0.1 per wheel notch). Each named axis also adds the <see cref="TouchAxes"/>
/// axis of the same name that on-screen controls write; the sum is clamped to [-1, 1] for the two
/// move axes. Without a host everything reads as released.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "Look X";
    public const string LookY = "Look Y";
    public const string MouseScrollWheel = "Mouse Scroll Wheel";

    static readonly HashSet<string> WarnedAxes = new();

    static readonly PerHost<Settings> PerHost = new();

    static Settings Set => PerHost.Value;

    /// <summary>Axis units per pixel of mouse movement for "Look X" and "Look Y".</summary>
    public static float LookSensitivity { get => Set.LookSensitivity; set => Set.LookSensitivity = value; }

    /// <summary>Axis units per wheel notch for "Mouse Scroll Wheel".</summary>
    public static float ScrollSensitivity { get => Set.ScrollSensitivity; set => Set.ScrollSensitivity = value; }

    /// <summary>How fast a key axis rises towards a held direction, per second.</summary>
    public static float AxisSensitivity { get => Set.AxisSensitivity; set => Set.AxisSensitivity = value; }

    /// <summary>How fast a key axis falls back to 0 once released, per second.</summary>
    public static float AxisGravity { get => Set.AxisGravity; set => Set.AxisGravity = value; }

    /// <summary>Whether the mouse's left button is reported as finger 0.</summary>
    public static bool SimulateTouchWithMouse { get => Set.SimulateTouchWithMouse; set => Set.SimulateTouchWithMouse = value; }

    /// <summary>
    /// The game asks for the pointer to be captured (play: hidden, held in the window, reporting
    /// movement) or free (menus). The backend obeys at the end of the frame.
    /// </summary>
    public static bool CursorLocked { get => Set.CursorLocked && !Set.Blocked; set => Set.CursorLocked = value; }

    /// <summary>
    /// While set (a full-screen ad covers the game), every query reads as released and the pointer
    /// is free; the UI still receives the pointers, so what covers the game can be pressed.
    /// </summary>
    public static bool Blocked { get => Set.Blocked; set => Set.Blocked = value; }

    /// <summary>
    /// The keys of the two move axes (the arrow keys always work beside them); a rebinding sets
    /// them. <see cref="Key.None"/> leaves that direction to the arrows.
    /// </summary>
    public static void SetMoveKeys(Key forward, Key back, Key left, Key right)
    {
        var s = Set;
        s.Forward = forward; s.Back = back; s.Left = left; s.Right = right;
    }

    public static Key ForwardKey => Set.Forward;
    public static Key BackKey => Set.Back;
    public static Key LeftKey => Set.Left;
    public static Key RightKey => Set.Right;

    /// <summary>Whether the pointer is drawn while it is free.</summary>
    public static bool CursorVisible { get => Set.CursorVisible; set => Set.CursorVisible = value; }

    /// <summary>Where the current host's devices are written; null without a host.</summary>
    public static InputFeed? Feed => InputSystem.ForCurrentHost?.Feed;

    static InputSystem? Sys => Set.Blocked ? null : InputSystem.ForCurrentHost;

    public static bool GetKey(Key key) => Sys?.KeyHeld(key) ?? false;

    /// <summary>True in the one frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => Sys?.KeyDown(key) ?? false;

    /// <summary>True in the one frame in which the key was released.</summary>
    public static bool GetKeyUp(Key key) => Sys?.KeyUp(key) ?? false;

    /// <summary>Any key or mouse button held.</summary>
    public static bool AnyKey => Sys?.AnyKeyHeld() ?? false;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => Sys?.AnyKeyDown() ?? false;

    /// <summary>The pointer in pixels from the top-left corner of the window.</summary>
    public static Vector2 MousePosition => Sys?.MousePosition ?? Vector2.Zero;

    /// <summary>Pointer movement since the previous frame, in pixels (y down).</summary>
    public static Vector2 MouseDelta => Sys?.MouseDelta ?? Vector2.Zero;

    /// <summary>Wheel movement this frame in notches (y positive away from the user).</summary>
    public static Vector2 MouseScrollDelta => Sys?.Scroll ?? Vector2.Zero;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => Sys?.ButtonHeld(button) ?? false;

    public static bool GetMouseButtonDown(int button) => Sys?.ButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => Sys?.ButtonUp(button) ?? false;

    /// <summary>Fingers in this frame's snapshot, including those that ended this frame.</summary>
    public static int TouchCount => Sys?.Touches.Count ?? 0;

    /// <summary>Finger <paramref name="index"/> of this frame (0 to <see cref="TouchCount"/> − 1).</summary>
    public static Touch GetTouch(int index)
    {
        var s = Sys;
        if (s == null || index < 0 || index >= s.Touches.Count)
        {
            Log.Warning($"Input.GetTouch({index}) with {TouchCount} touches");
            return default;
        }
        return s.Touches[index];
    }

    /// <summary>A named axis, with the key part eased over time (see the type's summary).</summary>
    public static float GetAxis(string name) => Axis(name, smoothed: true);

    /// <summary>A named axis without easing: keys give −1, 0 or 1.</summary>
    public static float GetAxisRaw(string name) => Axis(name, smoothed: false);

    static float Axis(string name, bool smoothed)
    {
        var s = Sys;
        if (Set.Blocked) return 0f;
        switch (name)
        {
            case Horizontal:
            {
                float keys = s == null ? 0f : smoothed ? s.SmoothedHorizontal : s.KeyAxis(RightKey, Key.RightArrow, LeftKey, Key.LeftArrow);
                return Math.Clamp(keys + TouchAxes.GetAxis(name), -1f, 1f);
            }
            case Vertical:
            {
                float keys = s == null ? 0f : smoothed ? s.SmoothedVertical : s.KeyAxis(ForwardKey, Key.UpArrow, BackKey, Key.DownArrow);
                return Math.Clamp(keys + TouchAxes.GetAxis(name), -1f, 1f);
            }
            case LookX:
            case "Mouse X":
                return (s?.MouseDelta.X ?? 0f) * LookSensitivity + TouchAxes.GetAxis(LookX);
            case LookY:
            case "Mouse Y":
                return -(s?.MouseDelta.Y ?? 0f) * LookSensitivity + TouchAxes.GetAxis(LookY);
            case MouseScrollWheel:
                return (s?.Scroll.Y ?? 0f) * ScrollSensitivity + TouchAxes.GetAxis(name);
            default:
                if (name != null && WarnedAxes.Add(name)) Log.Warning($"Input axis '{name}' is not defined; it reads 0");
                return 0f;
        }
    }

    /// <summary>Input settings of one host: each run (each test) starts from these values.</summary>
    sealed class Settings
    {
        public float LookSensitivity = 0.1f;
        public float ScrollSensitivity = 0.1f;
        public float AxisSensitivity = 3f;
        public float AxisGravity = 3f;
        public bool SimulateTouchWithMouse = true;
        public bool CursorLocked;
        public bool CursorVisible = true;
        public Key Forward = Key.W, Back = Key.S, Left = Key.A, Right = Key.D;
        public bool Blocked;
    }
}
