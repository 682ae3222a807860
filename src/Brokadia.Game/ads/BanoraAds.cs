namespace Brokadia.Game.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Services.Ads;

/// <summary>
/// The display network's adapter on the ads object. It serves two full-screen interstitials, one
/// for mission start and one for mission end, tracks their state in static flags that the
/// orchestrator and the video adapter's loading loop read, and carries work from the network's
/// initialisation callback (which may come on another thread) to the main thread through a locked
/// first-in-first-out queue drained every frame.
/// </summary>
public sealed class BanoraAds : Component
{
    public bool IsTesting;
    public string InitIdLevelEnd = "banora-interstitial-level-end";
    public InterstitialAd? InitAdLevelEnd;
    public string InitIdLevelLoad = "banora-interstitial-level-load";
    public InterstitialAd? InitAdViewLevelLoad;
    public bool is_inilization_started;

    /// <summary>The device that gets test ads (a per-build setting: 32 hexadecimal characters).</summary>
    public string TestDeviceId = "5F3A9C1E7B2D4F6A8C0E1B3D5F7A9C2E";

    // Settings of units this game never requests, kept with the component's other settings.
    public string MainMenuBannerId = "", InGameBannerId = "", LevelSelectionBannerId = "", LevelLoadBannerId = "", LevelEndBannerId = "", PausedBannerId = "";
    public string RewardedId = "", NativeId = "";
    public BannerView? MainMenuBanner, InGameBanner, LevelSelectionBanner, LevelLoadBanner, LevelEndBanner, PausedBanner;
    public object? RewardedAd, NativeAd;
    public bool NativeLoaded;

    public static bool loadingScreenInstLoaded;
    public static bool endInstLoaded;
    public static bool is_loading_levelLoad;
    public static bool is_loading_End;
    public static volatile bool banora_initilized;
    static readonly Queue<Action> _executionQueue = new();

    /// <summary>Back to a fresh process: every static flag cleared and the queue emptied (tests, a new run).</summary>
    public static void ResetStatics()
    {
        loadingScreenInstLoaded = endInstLoaded = is_loading_levelLoad = is_loading_End = false;
        banora_initilized = false;
        lock (_executionQueue) _executionQueue.Clear();
    }

    protected override void OnFirstFrame()
    {
        InitializeBanoraAds();
        IsTesting = Application.IsDevelopmentBuild || Application.Identifier == VidoraAds.TestApplicationId;
    }

    public void InitializeBanoraAds()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable || is_inilization_started || banora_initilized) return;
        is_inilization_started = true;
        var configuration = new DisplayAdRequestConfiguration();
        configuration.TestDeviceIds.Add(TestDeviceId);
        try
        {
            DisplayAdService.Initialize(_ =>
            {
                // May run on another thread: only the static flag, a log line and the queue.
                DisplayAdService.SetRequestConfiguration(configuration);
                banora_initilized = true;
                if (IsTesting) Log.Always("****** Banora Started Successfully *****");
                ExecuteOnMainThread(() =>
                {
                    LoadLevelLoadInitBanora();
                    LoadLevelEndInitBanora();
                });
            });
        }
        catch (Exception e)
        {
            is_inilization_started = false;
            Log.Error("****** Banora Initialization Failed ***** Error: " + e.Message);
        }
    }

    public void ExecuteOnMainThread(Action action)
    {
        lock (_executionQueue) _executionQueue.Enqueue(action);
    }

    protected override void OnUpdate()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var action = _executionQueue.Dequeue();
                action?.Invoke();
            }
        }
    }

    /// <summary>The "npa" extra: "0" only when the player agreed in the consent dialog.</summary>
    static DisplayAdRequest Request() =>
        new DisplayAdRequest().AddExtra("npa", PrefStore.GetInt(PrefKeys.PlayerConsent, 0) == 1 ? "0" : "1");

    public void LoadLevelLoadInitBanora()
    {
        InitAdViewLevelLoad?.Destroy();
        var ad = new InterstitialAd(InitIdLevelLoad);
        InitAdViewLevelLoad = ad;
        ad.OnLoaded += HandleOnAdLoaded_LevelLoad_Init;
        ad.OnFailedToLoad += HandleOnAdFailedToLoad_LevelLoad_Init;
        ad.OnOpening += HandleOnAdOpened_LevelLoad_Init;
        ad.OnClosed += HandleOnAdClosed_LevelLoad_Init;
        ad.Load(Request());
    }

    public void LoadLevelEndInitBanora()
    {
        InitAdLevelEnd?.Destroy();
        var ad = new InterstitialAd(InitIdLevelEnd);
        InitAdLevelEnd = ad;
        ad.OnLoaded += HandleOnAdLoaded_LevelEnd_Init;
        ad.OnFailedToLoad += HandleOnAdFailedToLoad_LevelEnd_Init;
        ad.OnOpening += HandleOnAdOpened_LevelEnd_Init;
        ad.OnClosed += HandleOnAdClosed_LevelEnd_Init;
        ad.Load(Request());
    }

    /// <summary>Shows the mission-start interstitial when it holds an ad; answers whether it did.</summary>
    internal bool ShowLevelLoad() => Show(InitAdViewLevelLoad);

    /// <summary>Shows the mission-end interstitial when it holds an ad; answers whether it did.</summary>
    internal bool ShowLevelEnd() => Show(InitAdLevelEnd);

    static bool Show(InterstitialAd? ad)
    {
        if (ad == null || !ad.IsLoaded) return false;
        ad.Show();
        return true;
    }

    public void HandleOnAdLoaded_LevelEnd_Init(object? sender, EventArgs args)
    {
        is_loading_End = false;
        endInstLoaded = true;
        if (IsTesting) Log.Always("******* Ad Loaded Successfully **********");
    }

    public void HandleOnAdFailedToLoad_LevelEnd_Init(object? sender, DisplayAdErrorEventArgs args)
    {
        is_loading_End = false;
        if (IsTesting) Log.Error("Level End Interstitial Ad failed to load. Error: " + args.GetMessage());
    }

    public void HandleOnAdOpened_LevelEnd_Init(object? sender, EventArgs args) { }

    public void HandleOnAdClosed_LevelEnd_Init(object? sender, EventArgs args)
    {
        endInstLoaded = false;
        InitAdLevelEnd?.Destroy();
    }

    public void HandleOnAdLoaded_LevelLoad_Init(object? sender, EventArgs args)
    {
        is_loading_levelLoad = false;
        loadingScreenInstLoaded = true;
    }

    public void HandleOnAdFailedToLoad_LevelLoad_Init(object? sender, DisplayAdErrorEventArgs args)
    {
        is_loading_levelLoad = false;
        loadingScreenInstLoaded = false;
    }

    public void HandleOnAdOpened_LevelLoad_Init(object? sender, EventArgs args) { }

    public void HandleOnAdClosed_LevelLoad_Init(object? sender, EventArgs args)
    {
        loadingScreenInstLoaded = false;
        InitAdViewLevelLoad?.Destroy();
    }

    public void HideBanner() { }

    public void RequestMainMenuBanner() { }

    public void RequestInGameBanner() { }

    public void LoadRewardVideoAdBanora() { }

    public void LoadBanoraNativeAd() { }

    protected override void OnDestroy()
    {
        if (InitAdLevelEnd != null)
        {
            InitAdLevelEnd.OnLoaded -= HandleOnAdLoaded_LevelEnd_Init;
            InitAdLevelEnd.OnFailedToLoad -= HandleOnAdFailedToLoad_LevelEnd_Init;
            InitAdLevelEnd.OnOpening -= HandleOnAdOpened_LevelEnd_Init;
            InitAdLevelEnd.OnClosed -= HandleOnAdClosed_LevelEnd_Init;
        }
        if (InitAdViewLevelLoad != null)
        {
            InitAdViewLevelLoad.OnLoaded -= HandleOnAdLoaded_LevelLoad_Init;
            InitAdViewLevelLoad.OnFailedToLoad -= HandleOnAdFailedToLoad_LevelLoad_Init;
            InitAdViewLevelLoad.OnOpening -= HandleOnAdOpened_LevelLoad_Init;
            InitAdViewLevelLoad.OnClosed -= HandleOnAdClosed_LevelLoad_Init;
        }
    }
}
