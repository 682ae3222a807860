namespace Brokadia.Services.Ads;

/// <summary>Told about a show: its start, then its completion or its failure (a refused show only fails).</summary>
public interface IVideoAdShowListener
{
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, VideoAdShowResult result);
    void OnShowFailure(string placementId, VideoAdError error, string message);
}
