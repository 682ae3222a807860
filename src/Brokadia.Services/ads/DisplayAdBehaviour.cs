namespace Brokadia.Services.Ads;

/// <summary>
/// How the display-ad stand-in behaves; tests change it. Delays are real seconds (the host's
/// unscaled clock). Loads fail while the network is not reachable or before initialisation.
/// </summary>
public sealed class DisplayAdBehaviour
{
    public float InitializationDelay { get; set; } = 0.5f;

    /// <summary>When set, <see cref="DisplayAdService.Initialize"/> throws this message (as the SDK's own call may).</summary>
    public string? InitializeThrows { get; set; }

    /// <summary>
    /// Whether the initialisation callback runs on a worker thread, as the real SDK's may. The frame
    /// that delivers it waits for the callback to return, so runs stay deterministic.
    /// </summary>
    public bool CallbackOnWorkerThread { get; set; } = true;

    public float LoadDelay { get; set; } = 1f;

    /// <summary>When set, every load fails with this message.</summary>
    public string? LoadFailure { get; set; }

    /// <summary>Real seconds between an interstitial's opening and its closing.</summary>
    public float ShowDuration { get; set; }
}
