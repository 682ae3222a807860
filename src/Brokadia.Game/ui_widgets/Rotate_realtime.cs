
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Time;

/// <summary>A spinner on real time: it keeps turning while the game is paused (a loading wheel).</summary>
public sealed class Rotate : Spinner
{
    protected override float Delta => GameTime.UnscaledDeltaTime;
}
