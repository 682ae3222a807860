namespace Brokadia.Services.Ads;

using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;

/// <summary>
/// The video-advertising network: initialise once, load placements, show them, with listener
/// callbacks on the main thread at the start of a frame (never inside the call that asked). A load
/// asks the ad server (<see cref="ServiceEndpoints.AdServer"/>) for one creative of the placement
/// and downloads its picture; with no server configured every load answers "no fill". A show puts
/// the ad over the game (<see cref="FullScreenAd"/>) and ends when the player closes it: completed
/// when its time has run, skipped before. Each host starts afresh.
/// </summary>
public static class VideoAdService
{
    public const string NetworkName = "Vidora";

    static readonly PerHost<State> PerHost = new();

    static State S => PerHost.Value;

    public static bool IsInitialized => S.Initialized;

    public static bool IsInitializing => S.Initializing;

    public static string GameId => S.GameId;

    public static bool TestMode => S.TestMode;

    /// <summary>How often each call was made (for tests).</summary>
    public static int InitializeCalls => S.InitializeCalls;
    public static int LoadCalls => S.LoadCalls;
    public static int ShowCalls => S.ShowCalls;

    /// <summary>Placements whose show started, oldest first.</summary>
    public static IReadOnlyList<string> ShownPlacements => S.Shown;

    /// <summary>Starts the network; the listener hears once, at a later frame's start, that it is ready.</summary>
    public static void Initialize(string gameId, bool testMode, IVideoAdInitializationListener? listener)
    {
        var s = S;
        s.InitializeCalls++;
        s.GameId = gameId ?? "";
        s.TestMode = testMode;
        if (s.Initialized)
        {
            Later(0f, () => listener?.OnInitializationComplete());
            return;
        }
        s.Initializing = true;
        Later(0f, () =>
        {
            s.Initializing = false;
            s.Initialized = true;
            listener?.OnInitializationComplete();
        });
    }

    /// <summary>Asks the ad server for an ad of the placement; one load callback follows per call.</summary>
    public static void Load(string placementId, IVideoAdLoadListener? listener)
    {
        // No lambdas in this method: captured arguments would make garbage on every call, and the
        // loading loop retries here every few seconds while ads are idle.
        var s = S;
        s.LoadCalls++;
        placementId ??= "";
        if (!s.Initialized) { LoadRefused(placementId, listener); return; }
        if (s.Loaded.ContainsKey(placementId)) { AlreadyLoaded(placementId, listener); return; }
        if (s.Loading.TryGetValue(placementId, out var waiting))
        {
            waiting.Add(listener);
            return;
        }
        bool noServer = ServiceEndpoints.AdServer == null;
        if (noServer || Application.InternetReachability == NetworkReachability.NotReachable)
        {
            s.Refusal(placementId).Add(listener, noServer);
            return;
        }
        Fetch(s, placementId, listener);
    }

    static void LoadRefused(string placementId, IVideoAdLoadListener? listener) =>
        Later(0f, () => listener?.OnAdFailedToLoad(placementId, VideoAdError.NotInitialized, "Video ads are not initialised"));

    static void AlreadyLoaded(string placementId, IVideoAdLoadListener? listener) => Later(0f, () => listener?.OnAdLoaded(placementId));

    static void Fetch(State s, string placementId, IVideoAdLoadListener? listener)
    {
        var loader = AdCreativeLoader.ForCurrentHost;
        if (loader == null) { Log.Warning("Video ads need a running engine host; the load is dropped"); return; }
        var address = AdServerAddress.For("ads/video", ("placement", placementId), ("game", s.GameId), ("test", s.TestMode ? "1" : "0"));
        s.Loading[placementId] = new List<IVideoAdLoadListener?> { listener };
        loader.Request(address, (creative, failure, reason) =>
        {
            if (!s.Loading.Remove(placementId, out var listeners)) return;
            if (creative != null) s.Loaded[placementId] = creative;
            foreach (var l in listeners)
            {
                if (creative != null) l?.OnAdLoaded(placementId);
                else l?.OnAdFailedToLoad(placementId, Error(failure), reason);
            }
        });
    }

    static VideoAdError Error(AdLoadFailure f) => f switch
    {
        AdLoadFailure.NoFill => VideoAdError.NoFill,
        AdLoadFailure.NoConnection => VideoAdError.NoConnection,
        _ => VideoAdError.InternalError,
    };

    /// <summary>Holds <paramref name="creative"/> for the placement as if a load had brought it (tests).</summary>
    internal static void SetLoadedForTests(string placementId, AdCreative creative) => S.Loaded[placementId] = creative;

    /// <summary>Whether the network holds a loaded ad for the placement.</summary>
    public static bool IsReady(string placementId) => placementId != null && S.Loaded.ContainsKey(placementId);

    /// <summary>
    /// Shows the placement's loaded ad over the game. The listener hears the start at the next
    /// frame's start and the completion when the player closes it; a placement without an ad only fails.
    /// Placements whose identifier names a reward ("Rewarded...") close only at their end.
    /// </summary>
    public static void Show(string placementId, IVideoAdShowListener? listener)
    {
        var s = S;
        s.ShowCalls++;
        placementId ??= "";
        if (!s.Initialized)
        {
            Later(0f, () => listener?.OnShowFailure(placementId, VideoAdError.NotInitialized, "Video ads are not initialised"));
            return;
        }
        if (!s.Loaded.Remove(placementId, out var creative))
        {
            Later(0f, () => listener?.OnShowFailure(placementId, VideoAdError.NotReady, $"Placement {placementId} is not ready"));
            return;
        }
        bool rewarded = placementId.StartsWith("Rewarded", StringComparison.OrdinalIgnoreCase);
        var overlay = FullScreenAd.Open(creative, NetworkName, rewarded,
            result => listener?.OnShowComplete(placementId, result),
            () => listener?.OnShowClick(placementId));
        if (overlay == null)
        {
            Later(0f, () => listener?.OnShowFailure(placementId, VideoAdError.InternalError, "Another ad is on screen"));
            return;
        }
        s.Shown.Add(placementId);
        Later(0f, () => listener?.OnShowStart(placementId));
    }

    /// <summary>Hands settings to the service; each entry is kept under "category.key".</summary>
    public static void SetMetaData(VideoAdMetaData metaData)
    {
        if (metaData == null) return;
        foreach (var kv in metaData.Values) S.MetaData[$"{metaData.Category}.{kv.Key}"] = kv.Value;
        S.MetaDataCalls++;
    }

    /// <summary>A setting handed over with <see cref="SetMetaData"/>, as "category.key" (e.g. "gdpr.consent"), or null.</summary>
    public static string? GetMetaData(string key) => key != null && S.MetaData.TryGetValue(key, out var v) ? v : null;

    public static int MetaDataCalls => S.MetaDataCalls;

    static void Later(float delay, Action action)
    {
        var clock = ServiceClock.ForCurrentHost;
        if (clock == null)
        {
            Log.Warning("Video ads need a running engine host; the call is dropped");
            return;
        }
        clock.After(delay, null, action);
    }

    /// <summary>
    /// The answers to loads that never leave the machine (no ad server, no network), kept per
    /// placement and reused, so the loading loop's retries make no garbage while ads are idle.
    /// </summary>
    sealed class Refused
    {
        const string NoServer = "no ad server is configured", Offline = "no internet connection";

        readonly string _placement;
        readonly List<IVideoAdLoadListener?> _listeners = new();
        readonly List<IVideoAdLoadListener?> _calling = new();
        readonly Action _run;
        bool _queued, _noServer;

        public Refused(string placement)
        {
            _placement = placement;
            _run = Run;
        }

        public void Add(IVideoAdLoadListener? listener, bool noServer)
        {
            _listeners.Add(listener);
            _noServer = noServer;
            if (_queued) return;
            var clock = ServiceClock.ForCurrentHost;
            if (clock == null) return;
            _queued = true;
            clock.After(0f, null, _run);
        }

        void Run()
        {
            _queued = false;
            _calling.AddRange(_listeners);
            _listeners.Clear();
            for (int i = 0; i < _calling.Count; i++)
                _calling[i]?.OnAdFailedToLoad(_placement, _noServer ? VideoAdError.NoFill : VideoAdError.NoConnection, _noServer ? NoServer : Offline);
            _calling.Clear();
        }
    }

    sealed class State
    {
        readonly Dictionary<string, Refused> _refused = new();

        public Refused Refusal(string placement)
        {
            if (!_refused.TryGetValue(placement, out var r)) _refused[placement] = r = new Refused(placement);
            return r;
        }

        public readonly Dictionary<string, AdCreative> Loaded = new();
        public readonly Dictionary<string, List<IVideoAdLoadListener?>> Loading = new();
        public readonly List<string> Shown = new();
        public readonly Dictionary<string, string> MetaData = new();
        public bool Initialized, Initializing, TestMode;
        public string GameId = "";
        public int InitializeCalls, LoadCalls, ShowCalls, MetaDataCalls;
    }
}
