namespace Brokadia.Game.Ads;
/// <summary>The tokens of the interstitial priority lists, compared exactly.</summary>
public static class AdNetworks
{
    public const string Vidora = "Vidora";
    public const string Banora = "Banora";
    public const string Server = "Server";

    /// <summary>What an interstitial request ended with when nothing was shown.</summary>
    public const string None = "none";
}
