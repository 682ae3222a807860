namespace Brokadia.Game.Ads;

/// <summary>An analytics hook for started missions; the game sends no analytics, so it does nothing.</summary>
public sealed class level_Start_analytics : Component
{
}
