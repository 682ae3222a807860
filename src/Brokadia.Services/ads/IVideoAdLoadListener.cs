namespace Brokadia.Services.Ads;

/// <summary>Told how a placement's load ended; one call per load request.</summary>
public interface IVideoAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, VideoAdError error, string message);
}
