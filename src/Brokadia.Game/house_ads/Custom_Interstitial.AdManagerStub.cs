namespace Brokadia.Game.HouseAds;

public sealed partial class Custom_Interstitial
{
    /// <summary>Shows the house interstitial; its panel is not built yet, so nothing appears.</summary>
    public void Show_Custom_Interstitial() { }
}
