namespace Brokadia.Game.Ads;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Net;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Services.Ads;
using Brokadia.Services.Remote;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;

/// <summary>Display banner kinds by occasion (the game requests none from the networks).</summary>
public enum BANNERTYPE
{
    LevelSelectionBanner = 0, LevelLoadBanner = 1, PauseBanner = 2, LevelEndBanner = 3, SimpleBanner = 4, NoBanner = 5, DefaultBanner = 6, MainMenuBanner = 7, InGameBanner = 8,
}
