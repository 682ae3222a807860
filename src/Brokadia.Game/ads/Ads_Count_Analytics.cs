namespace Brokadia.Game.Ads;

/// <summary>An analytics hook for shown ads; the game sends no analytics, so it does nothing.</summary>
public sealed class Ads_Count_Analytics : Component
{
    public void Push_Ad_Data(string adKind) { }
}
