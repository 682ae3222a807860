
namespace Brokadia.Game.HouseAds;

/// <summary>
/// The house interstitial: the game's own full-screen promotion. So far only its on-screen flag
/// lives here, which the panel movers read to hold still while it covers them.
/// </summary>
public sealed partial class Custom_Interstitial : Component
{
    /// <summary>Whether a house interstitial is on screen.</summary>
    public static bool custom_ins_started;
}
