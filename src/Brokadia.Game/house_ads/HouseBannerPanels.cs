namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;

/// <summary>How the house interstitial gives a screen its banner handling back after it closes.</summary>
public static class HouseBannerPanels
{
    /// <summary>The when-enabled step of a panel's banner handler, run by name so a panel without one is skipped.</summary>
    public const string RestoreMessage = "OnEnableCheck";

    public static void RestoreBannerHandling(SceneObject panel) => panel.Send(RestoreMessage, null, requireReceiver: false);
}
