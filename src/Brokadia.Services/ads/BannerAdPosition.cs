namespace Brokadia.Services.Ads;

/// <summary>Where a display banner sits on the screen.</summary>
public enum BannerAdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
