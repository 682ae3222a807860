namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;

/// <summary>
/// The player's interface scale: every canvas that scales with the screen and follows it
/// (<see cref="Canvas.FollowInterfaceScale"/>: the HUD, the captions) grows or shrinks by it.
/// Kept between <see cref="Min"/> and <see cref="Max"/> so the designed panels still fit. Each
/// host (each run, each test) starts at 1.
/// </summary>
public static class InterfaceScale
{
    public const float Min = 0.8f, Max = 1.2f;

    static readonly PerHost<Holder> PerHost = new();

    public static float Value
    {
        get => PerHost.Value.Scale;
        set => PerHost.Value.Scale = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : 1f;
    }

    sealed class Holder
    {
        public float Scale = 1f;
    }
}
