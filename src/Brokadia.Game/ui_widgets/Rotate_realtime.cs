using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>A spinner on real time: it keeps turning while the game is paused (a loading wheel).</summary>
public sealed class Rotate : Spinner
{
    protected override float Delta => GameTime.UnscaledDeltaTime;
}
