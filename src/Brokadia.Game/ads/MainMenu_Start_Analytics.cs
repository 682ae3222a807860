namespace Brokadia.Game.Ads;

/// <summary>An analytics hook for main-menu visits; the game sends no analytics, so it does nothing.</summary>
public sealed class MainMenu_Start_Analytics : Component
{
}
