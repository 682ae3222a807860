namespace Brokadia.Services.Ads;

using Brokadia.Engine.Net;

/// <summary>
/// The display-advertising network: initialisation with a completion callback (which, like a real
/// SDK's, runs on another thread: hand its work to the main thread), the request configuration,
/// and the interstitial objects, which load from the ad server and show over the game. Each host
/// starts afresh.
/// </summary>
public static class DisplayAdService
{
    public const string NetworkName = "Banora";

    /// <summary>Real seconds from the initialise call to its completion callback.</summary>
    public const float InitializationDelay = 0.3f;

    static readonly PerHost<State> PerHost = new();

    internal static State S => PerHost.Value;

    public static bool IsInitialized => S.Initialized;

    public static int InitializeCalls => S.InitializeCalls;

    public static DisplayAdRequestConfiguration? RequestConfiguration => S.Configuration;

    /// <summary>Every interstitial made in this host, oldest first (for tests).</summary>
    public static IReadOnlyList<InterstitialAd> Interstitials => S.Interstitials;

    /// <summary>
    /// Starts initialisation; <paramref name="onComplete"/> follows after <see cref="InitializationDelay"/>
    /// on a worker thread. The frame that delivers it waits for the callback to return, so runs stay
    /// deterministic. Without an ad server configured it never follows.
    /// </summary>
    public static void Initialize(Action<DisplayAdInitStatus>? onComplete)
    {
        var s = S;
        s.InitializeCalls++;
        if (ServiceEndpoints.AdServer == null)
        {
            // Without an ad server there is no service to start with: no completion comes and no
            // interstitial is ever asked for, which the game sees as a network that has no ads.
            Log.Info("Display ads: no ad server is configured; the network stays unstarted");
            return;
        }
        Later(InitializationDelay, null, () =>
        {
            s.Initialized = true;
            if (onComplete == null) return;
            var status = new DisplayAdInitStatus(true);
            var thread = new Thread(() =>
            {
                try { onComplete(status); }
                catch (Exception e) { Log.Error($"Display-ad initialisation callback failed: {e}"); }
            }) { IsBackground = true, Name = "display-ad callback" };
            thread.Start();
            if (!thread.Join(TimeSpan.FromSeconds(5))) Log.Warning("Display-ad initialisation callback is still running after 5 s");
        });
    }

    public static void SetRequestConfiguration(DisplayAdRequestConfiguration configuration) => S.Configuration = configuration;

    internal static void Later(float delay, object? owner, Action action)
    {
        var clock = ServiceClock.ForCurrentHost;
        if (clock == null)
        {
            Log.Warning("Display ads need a running engine host; the call is dropped");
            return;
        }
        clock.After(delay, owner, action);
    }

    internal static void CancelPending(object owner) => ServiceClock.ForCurrentHost?.Cancel(owner);

    internal sealed class State
    {
        public readonly List<InterstitialAd> Interstitials = new();
        public DisplayAdRequestConfiguration? Configuration;
        public volatile bool Initialized;
        public int InitializeCalls;
    }
}
