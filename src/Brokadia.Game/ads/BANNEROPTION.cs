namespace Brokadia.Game.Ads;

/// <summary>What a panel wants done with the banner.</summary>
public enum BANNEROPTION
{
    NoBanner = 0, ShowBanner = 1, HideBanner = 2,
}
