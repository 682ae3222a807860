namespace Brokadia.Services.Ads;

/// <summary>Display banner sizes.</summary>
public enum BannerAdSize { Banner, LargeBanner, MediumRectangle, SmartBanner }
