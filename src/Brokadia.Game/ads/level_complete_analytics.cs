namespace Brokadia.Game.Ads;

/// <summary>An analytics hook for won missions; the game sends no analytics, so it does nothing.</summary>
public sealed class level_complete_analytics : Component
{
    public void push_level_complete_data(int level) { }
}
