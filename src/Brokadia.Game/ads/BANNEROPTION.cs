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

/// <summary>What a panel wants done with the banner.</summary>
public enum BANNEROPTION
{
    NoBanner = 0, ShowBanner = 1, HideBanner = 2,
}
