
namespace Brokadia.Game.Ads;

using Brokadia.Game.Core;

/// <summary>Decides, per occasion, whether and which interstitial to show; lives on the persistent ads object.</summary>
public sealed class AdManager : Component
{
    public const string AdsObjectTag = "ads_obj";

    public void ShowInterstitial(INTERSTITIALTYPE Pr_InitType, bool DateChecker)
    {
        if (LogController.can_show_logs) Log.Info($"Interstitial asked: {Pr_InitType} date-checker={DateChecker}");
    }

    /// <summary>The ads manager on the persistent object tagged "ads_obj", or null when it is absent.</summary>
    public static AdManager? Find() => SceneObject.FindByTag(AdsObjectTag)?.GetComponent<AdManager>();
}
