namespace Brokadia.Engine.Input;

/// <summary>
/// This frame's first gamepad, the same for every component of the frame: whether one is plugged
/// in, its buttons (held, pressed this frame, released this frame) and its raw axes (no dead zone:
/// the player's controls shape them). Without a host or a pad everything reads as released.
/// </summary>
public static class Gamepad
{
    static GamepadSystem? Sys => GamepadSystem.ForCurrentHost;

    // While a full-screen ad covers the game (Input.Blocked) buttons and axes read as released.
    static GamepadSystem? Live => Input.Blocked ? null : GamepadSystem.ForCurrentHost;

    /// <summary>Where the current host's pad is written; null without a host.</summary>
    public static GamepadFeed? Feed => Sys?.Feed;

    public static bool IsConnected => Sys?.Connected ?? false;

    /// <summary>The pad was plugged in since the last frame.</summary>
    public static bool ConnectedThisFrame => Sys?.ConnectedThisFrame ?? false;

    /// <summary>The pad was pulled out since the last frame.</summary>
    public static bool DisconnectedThisFrame => Sys?.DisconnectedThisFrame ?? false;

    /// <summary>The pad's name as the system reports it ("" without one).</summary>
    public static string Name => Sys?.Name ?? "";

    public static bool GetButton(GamepadButton button) => Live?.Held(button) ?? false;

    public static bool GetButtonDown(GamepadButton button) => Live?.Down(button) ?? false;

    public static bool GetButtonUp(GamepadButton button) => Live?.Up(button) ?? false;

    /// <summary>Any button went down this frame.</summary>
    public static bool AnyButtonDown => Live?.AnyButtonDown() ?? false;

    public static float GetAxis(GamepadAxis axis) => Live?.Axis(axis) ?? 0f;
}
