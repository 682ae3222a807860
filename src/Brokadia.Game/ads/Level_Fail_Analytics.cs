namespace Brokadia.Game.Ads;

/// <summary>An analytics hook for lost missions; the game sends no analytics, so it does nothing.</summary>
public sealed class Level_Fail_Analytics : Component
{
}
