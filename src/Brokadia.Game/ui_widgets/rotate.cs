
#pragma warning disable CS8981 // the game keeps its own all-lower-case class names
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Time;

/// <summary>A spinner on game time: it stops while the game is paused.</summary>
public sealed class rotate : Spinner
{
    protected override float Delta => GameTime.DeltaTime;
}
