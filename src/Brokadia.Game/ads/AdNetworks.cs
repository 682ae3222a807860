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

/// <summary>The tokens of the interstitial priority lists, compared exactly.</summary>
public static class AdNetworks
{
    public const string Vidora = "Vidora";
    public const string Banora = "Banora";
    public const string Server = "Server";

    /// <summary>What an interstitial request ended with when nothing was shown.</summary>
    public const string None = "none";
}
