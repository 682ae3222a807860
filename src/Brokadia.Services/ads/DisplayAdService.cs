namespace Brokadia.Services.Ads;

/// <summary>
/// The stand-in for the display-advertising SDK: initialisation with a completion callback (which,
/// like the real one, may run on another thread: hand its work to the main thread), the request
/// configuration, and the interstitial and banner objects. Offline and deterministic; each host
/// starts afresh. Nothing is drawn.
/// </summary>
public static class DisplayAdService
{
    static readonly PerHost<State> PerHost = new();

    internal static State S => PerHost.Value;

    public static DisplayAdBehaviour Behaviour => S.Behaviour;

    public static bool IsInitialized => S.Initialized;

    public static int InitializeCalls => S.InitializeCalls;

    public static DisplayAdRequestConfiguration? RequestConfiguration => S.Configuration;

    /// <summary>Every interstitial made in this host, oldest first (for tests).</summary>
    public static IReadOnlyList<InterstitialAd> Interstitials => S.Interstitials;

    /// <summary>
    /// Starts initialisation; <paramref name="onComplete"/> follows after the configured delay,
    /// on a worker thread unless <see cref="DisplayAdBehaviour.CallbackOnWorkerThread"/> is off.
    /// Throws when <see cref="DisplayAdBehaviour.InitializeThrows"/> is set.
    /// </summary>
    public static void Initialize(Action<DisplayAdInitStatus>? onComplete)
    {
        var s = S;
        s.InitializeCalls++;
        if (s.Behaviour.InitializeThrows is { } message) throw new InvalidOperationException(message);
        bool worker = s.Behaviour.CallbackOnWorkerThread;
        Later(s.Behaviour.InitializationDelay, null, () =>
        {
            s.Initialized = true;
            if (onComplete == null) return;
            var status = new DisplayAdInitStatus(true);
            if (!worker)
            {
                onComplete(status);
                return;
            }
            var thread = new Thread(() =>
            {
                try { onComplete(status); }
                catch (Exception e) { Log.Error($"Display-ad initialisation callback failed: {e}"); }
            }) { IsBackground = true, Name = "display-ad callback" };
            thread.Start();
            // Deterministic runs: the callback is done before the frame goes on.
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
        public readonly DisplayAdBehaviour Behaviour = new();
        public readonly List<InterstitialAd> Interstitials = new();
        public DisplayAdRequestConfiguration? Configuration;
        public volatile bool Initialized;
        public int InitializeCalls;
    }
}
