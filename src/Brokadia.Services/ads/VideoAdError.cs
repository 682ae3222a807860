namespace Brokadia.Services.Ads;

/// <summary>Why the video-ad service refused or failed an initialisation, a load or a show.</summary>
public enum VideoAdError
{
    NotInitialized,
    NotReady,
    NoFill,
    NoConnection,
    InvalidArgument,
    InternalError,
}
