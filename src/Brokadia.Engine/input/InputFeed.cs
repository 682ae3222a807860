using System.Numerics;

namespace Brokadia.Engine.Input;

/// <summary>
/// The raw device state that a backend (or a test) writes between frames: keys held, the mouse, and
/// extra fingers. The input system turns it into the frame's snapshot at the start of each frame.
/// A press that is released again before the next frame still counts as one press (down in one
/// frame, up in the next), so quick taps are never lost. Written on the main thread.
/// </summary>
public sealed class InputFeed
{
    internal readonly bool[] KeyHeld = new bool[(int)Key.Count];
    internal readonly bool[] KeyPressed = new bool[(int)Key.Count];
    internal int MouseHeld;
    internal int MousePressed;
    internal Vector2 MousePosition;
    internal Vector2 MouseDeltaSum;
    internal bool MouseDeltaGiven;
    internal Vector2 Wheel;
    internal readonly List<RawTouch> Touches = new();

    /// <summary>Number of mouse buttons tracked (left 0, right 1, middle 2, then side buttons).</summary>
    public const int MouseButtonCount = 5;

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i <= 0 || i >= (int)Key.Count) return;
        if (down && !KeyHeld[i]) KeyPressed[i] = true;
        KeyHeld[i] = down;
    }

    /// <summary>
    /// The mouse: position in pixels from the top-left corner, the held buttons as a bit mask
    /// (bit 0 left, 1 right, 2 middle), and the wheel's movement since the last call in notches
    /// (positive away from the user). The wheel movement adds up until the next frame.
    /// </summary>
    public void SetMouse(Vector2 position, int buttons, float wheel)
    {
        MousePosition = position;
        for (int b = 0; b < MouseButtonCount; b++) SetMouseButton(b, (buttons & (1 << b)) != 0);
        Wheel.Y += wheel;
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void SetMouseButton(int button, bool down)
    {
        if (button < 0 || button >= MouseButtonCount) return;
        int bit = 1 << button;
        if (down && (MouseHeld & bit) == 0) MousePressed |= bit;
        if (down) MouseHeld |= bit; else MouseHeld &= ~bit;
    }

    /// <summary>Adds wheel movement in notches (x: horizontal wheel, y: vertical, positive away from the user).</summary>
    public void AddWheel(Vector2 notches) => Wheel += notches;

    /// <summary>
    /// Adds pointer movement that did not come from a position change: a captured pointer reports
    /// motion while its position stays put. When given, it replaces the position difference as this
    /// frame's mouse delta.
    /// </summary>
    public void AddMouseDelta(Vector2 delta)
    {
        MouseDeltaSum += delta;
        MouseDeltaGiven = true;
    }

    /// <summary>
    /// Puts finger <paramref name="id"/> down at <paramref name="position"/> or moves it there; with
    /// <paramref name="down"/> false the finger is lifted (it ends in the next snapshot).
    /// Use ids other than 0 while the mouse acts as finger 0.
    /// </summary>
    public void AddTouch(int id, Vector2 position, bool down)
    {
        int i = FindTouch(id);
        if (i < 0)
        {
            if (!down) return;
            Touches.Add(new RawTouch { Id = id, Position = position, Down = true });
            return;
        }
        var t = Touches[i];
        if (t.Canceled) return;
        t.Position = position;
        // Lifted and put down again before a frame saw the lift: one continuous touch.
        t.Lifted = !down;
        Touches[i] = t;
    }

    /// <summary>The system took finger <paramref name="id"/> away (the next snapshot reports it Canceled).</summary>
    public void CancelTouch(int id)
    {
        int i = FindTouch(id);
        if (i < 0) return;
        var t = Touches[i];
        t.Canceled = true;
        Touches[i] = t;
    }

    /// <summary>Lifts every key, button and finger: the window lost focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(KeyHeld);
        MouseHeld = 0;
        for (int i = 0; i < Touches.Count; i++)
        {
            var t = Touches[i];
            t.Lifted = true;
            Touches[i] = t;
        }
    }

    int FindTouch(int id)
    {
        for (int i = 0; i < Touches.Count; i++)
            if (Touches[i].Id == id) return i;
        return -1;
    }

    internal struct RawTouch
    {
        public int Id;
        public Vector2 Position;
        public bool Down;
        public bool Lifted;
        public bool Canceled;
        public bool Seen;         // reported in a snapshot
        public Vector2 LastPosition;
    }
}
