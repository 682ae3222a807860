using System.Globalization;

namespace Brokadia.Game.Ads;

using Brokadia.Game.Core;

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
