using System.Globalization;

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

/// <summary>
/// The lines a bot run prints about ads, for scripts and the lead's checks:
/// <c>ad occasion=LevelEndInterstitial shown=Banora</c> for every interstitial request and
/// <c>ad reward=double_coins paid=120</c> for every rewarded video that paid.
/// </summary>
public static class AdReport
{
    /// <summary>Where the lines go; standard output unless a test takes them.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>Raised with each line, also when nothing is printed (no bot).</summary>
    public static event Action<string>? Written;

    public static void Occasion(INTERSTITIALTYPE occasion, string shown) =>
        Write("ad occasion=" + occasion.ToString() + " shown=" + shown);

    public static void Reward(string offer, string paid) => Write("ad reward=" + offer + " paid=" + paid);

    public static void Reward(string offer, int coins) => Reward(offer, coins.ToString(CultureInfo.InvariantCulture));

    static void Write(string line)
    {
        if (GameSetup.Launch.Autoplay != null)
        {
            try
            {
                Output.WriteLine(line);
                Output.Flush();
            }
            catch (IOException) { }
        }
        Written?.Invoke(line);
    }
}
