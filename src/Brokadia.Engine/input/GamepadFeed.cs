namespace Brokadia.Engine.Input;

/// <summary>
/// The raw state of the first gamepad that a backend (or a test) writes between frames. A press
/// released before the next frame still counts as one press, as with keys. Unplugging releases
/// everything, so nothing stays held.
/// </summary>
public sealed class GamepadFeed
{
    internal readonly bool[] Held = new bool[(int)GamepadButton.Count];
    internal readonly bool[] Pressed = new bool[(int)GamepadButton.Count];
    internal readonly float[] Axes = new float[(int)GamepadAxis.Count];
    internal bool Connected;
    internal string Name = "";

    /// <summary>A pad was plugged in (with its name) or pulled out.</summary>
    public void SetConnected(bool connected, string? name = null)
    {
        if (!connected)
        {
            Array.Clear(Held);
            Array.Clear(Axes);
        }
        Connected = connected;
        Name = connected ? name ?? "" : "";
    }

    public void SetButton(GamepadButton button, bool down)
    {
        int i = (int)button;
        if (i < 0 || i >= Held.Length || !Connected) return;
        if (down && !Held[i]) Pressed[i] = true;
        Held[i] = down;
    }

    /// <summary>Sets an axis; sticks are clamped to [−1, 1], triggers to [0, 1], anything not a number reads 0.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        int i = (int)axis;
        if (i < 0 || i >= Axes.Length || !Connected) return;
        if (float.IsNaN(value)) value = 0f;
        Axes[i] = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }
}
