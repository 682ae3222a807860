namespace Brokadia.Engine.Platform;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode
{
    Windowed,
    /// <summary>A window without a frame covering the whole monitor (switches apps quickly).</summary>
    Borderless,
    /// <summary>The monitor switched to the chosen resolution.</summary>
    Fullscreen,
}
