namespace Brokadia.Game.Ads;

/// <summary>Display banner kinds by occasion (the game requests none from the networks).</summary>
public enum BANNERTYPE
{
    LevelSelectionBanner = 0, LevelLoadBanner = 1, PauseBanner = 2, LevelEndBanner = 3, SimpleBanner = 4, NoBanner = 5, DefaultBanner = 6, MainMenuBanner = 7, InGameBanner = 8,
}
