namespace Brokadia.Services.Ads;

/// <summary>
/// How the video-ad stand-in behaves; tests change it. Delays are real seconds (the host's
/// unscaled clock). Loads fail while the network is not reachable.
/// </summary>
public sealed class VideoAdBehaviour
{
    public float InitializationDelay { get; set; } = 0.5f;

    /// <summary>When set, initialisation fails with this message instead of completing.</summary>
    public string? InitializationFailure { get; set; }

    public float LoadDelay { get; set; } = 1f;

    /// <summary>When set, every load fails with "no fill".</summary>
    public bool LoadsFail { get; set; }

    /// <summary>Real seconds between a show's start and its end; 0 ends it in the frame it starts.</summary>
    public float ShowDuration { get; set; }

    /// <summary>How the next shows end.</summary>
    public VideoAdShowResult ShowResult { get; set; } = VideoAdShowResult.Completed;
}
