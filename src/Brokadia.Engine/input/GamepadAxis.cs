namespace Brokadia.Engine.Input;

/// <summary>Gamepad axes: sticks in [−1, 1] (x right, y up), triggers in [0, 1] (0 released).</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    /// <summary>Number of axes; not an axis.</summary>
    Count,
}
