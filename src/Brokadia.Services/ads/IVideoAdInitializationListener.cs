namespace Brokadia.Services.Ads;

/// <summary>Told how the video-ad service's initialisation ended; exactly one of the two is called.</summary>
public interface IVideoAdInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoAdError error, string message);
}
