namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;

/// <summary>How the house interstitial gives a screen its banner handling back after it closes.</summary>
public static class HouseBannerPanels
{
    /// <summary>The message a panel's banner handler answers by running its when-enabled step.</summary>
    public const string RestoreMessage = "restore_banner_handling";

    public static void RestoreBannerHandling(SceneObject panel) => panel.Send(RestoreMessage, null, requireReceiver: false);
}
