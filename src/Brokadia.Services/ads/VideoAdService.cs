namespace Brokadia.Services.Ads;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;

/// <summary>
/// The stand-in for the video-advertising SDK: initialise once, load placements, show them, with
/// listener callbacks on the main thread at the start of a frame (never inside the call that asked).
/// Nothing is drawn: a show "plays" for <see cref="VideoAdBehaviour.ShowDuration"/> and ends with
/// <see cref="VideoAdBehaviour.ShowResult"/>. Offline and deterministic; each host starts afresh.
/// </summary>
public static class VideoAdService
{
    static readonly PerHost<State> PerHost = new();

    static State S => PerHost.Value;

    public static VideoAdBehaviour Behaviour => S.Behaviour;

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
        string? failure = s.Behaviour.InitializationFailure;
        Later(s.Behaviour.InitializationDelay, () =>
        {
            s.Initializing = false;
            if (failure != null)
            {
                listener?.OnInitializationFailed(VideoAdError.InternalError, failure);
                return;
            }
            s.Initialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public static void Load(string placementId, IVideoAdLoadListener? listener)
    {
        var s = S;
        s.LoadCalls++;
        placementId ??= "";
        if (!s.Initialized)
        {
            Later(0f, () => listener?.OnAdFailedToLoad(placementId, VideoAdError.NotInitialized, "Video ads are not initialised"));
            return;
        }
        bool fail = s.Behaviour.LoadsFail;
        Later(s.Behaviour.LoadDelay, () =>
        {
            if (Application.InternetReachability == NetworkReachability.NotReachable)
            {
                listener?.OnAdFailedToLoad(placementId, VideoAdError.NoConnection, "No internet connection");
                return;
            }
            if (fail)
            {
                listener?.OnAdFailedToLoad(placementId, VideoAdError.NoFill, "No ad to show");
                return;
            }
            s.Loaded.Add(placementId);
            listener?.OnAdLoaded(placementId);
        });
    }

    /// <summary>Whether the service holds a loaded ad for the placement.</summary>
    public static bool IsReady(string placementId) => placementId != null && S.Loaded.Contains(placementId);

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
        if (!s.Loaded.Remove(placementId))
        {
            Later(0f, () => listener?.OnShowFailure(placementId, VideoAdError.NotReady, $"Placement {placementId} is not ready"));
            return;
        }
        var result = s.Behaviour.ShowResult;
        float duration = s.Behaviour.ShowDuration;
        Later(0f, () =>
        {
            s.Shown.Add(placementId);
            listener?.OnShowStart(placementId);
            Later(duration, () =>
            {
                if (result == VideoAdShowResult.Failed) listener?.OnShowFailure(placementId, VideoAdError.InternalError, "The video could not be played");
                else listener?.OnShowComplete(placementId, result);
            });
        });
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

    sealed class State
    {
        public readonly VideoAdBehaviour Behaviour = new();
        public readonly HashSet<string> Loaded = new();
        public readonly List<string> Shown = new();
        public readonly Dictionary<string, string> MetaData = new();
        public bool Initialized, Initializing, TestMode;
        public string GameId = "";
        public int InitializeCalls, LoadCalls, ShowCalls, MetaDataCalls;
    }
}
