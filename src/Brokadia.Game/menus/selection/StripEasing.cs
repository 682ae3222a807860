
namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Time;

/// <summary>The share of the remaining distance a level strip moves in one frame.</summary>
public static class StripEasing
{
    /// <summary>A paused game (time scale below this) moves by a fixed share when <c>pausedStep</c> is asked for.</summary>
    public const float PausedScale = 0.1f, PausedShare = 0.2f;

    public static float Step(float speed, bool pausedStep)
    {
        if (pausedStep && GameTime.TimeScale < PausedScale) return PausedShare;
        return Math.Clamp(GameTime.DeltaTime * speed, 0f, 1f);
    }
}
