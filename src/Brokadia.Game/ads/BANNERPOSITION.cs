namespace Brokadia.Game.Ads;

/// <summary>Where a banner would sit.</summary>
public enum BANNERPOSITION
{
    Default = 0, TopFull = 1, TopRight = 2, TopLeft = 3, BottomFull = 4, BottomRight = 5, BottomLeft = 6,
}
