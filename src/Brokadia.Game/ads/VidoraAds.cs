/*
 * Keeps the video network's two placements loaded and passes finished rewarded videos to the offer
 * that asked for them. InitializeVidoraAds starts the network; the success callback sets
 * initializationComplete and starts LoadingLoop, which requests whatever is neither loaded nor
 * loading, pass after pass. The loop and the callbacks share a loaded flag and a loading flag per
 * placement: the loop raises the loading flag, and the load and show callbacks lower it. For a
 * reward to be paid, AdManager.DoubleCoinsButtonObj must hold the offer by the time the show
 * completes.
 */
using System.Collections;

namespace Brokadia.Game.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Game.Core;
using Brokadia.Services.Ads;

/// <summary>
/// The video network's adapter on the ads object: initialises the network, keeps one interstitial
/// and one rewarded placement loaded, answers their readiness, turns the network's callbacks into
/// flag changes and renewed loading, and hands a completed rewarded video's reward to the offer that
/// waits for it. Its loading loop also renews the display network's two interstitials.
/// </summary>
public sealed class VidoraAds : Component, IVideoAdInitializationListener, IVideoAdLoadListener, IVideoAdShowListener
{
    /// <summary>The application identifier that always runs the networks in test mode.</summary>
    public const string TestApplicationId = "com.stelko.test";

    public bool TestingMode;
    public string GameId = "";
    public string InterstitialString = "Interstitial_Android";
    public string RewardVideoString = "Rewarded_Android";
    /// <summary>
    /// Raised by the success callback and not lowered by this class; readiness answers and the
    /// loading loop both depend on it.
    /// </summary>
    public bool initializationComplete;
    public bool isInitializing;
    /// <summary>
    /// The loop requests a placement only while its loaded and loading flags are both false, so a
    /// callback that ends a load or a show has to clear them or that placement is not requested
    /// again.
    /// </summary>
    public bool interstitialLoaded;
    public bool rewardVideoLoaded;
    public bool isLoadingInterstitial;
    public bool isLoadingRewardVideo;
    public BanoraAds? banoraAdsComponent;
    /// <summary>
    /// True while LoadingLoop runs; it keeps a second loop from starting beside the first.
    /// </summary>
    public bool isLoaderRunning;

    // The last failure message written per placement: a network that keeps failing the same way
    // (offline, no ad server) is reported once, not every pass of the loop, and makes no garbage.
    string? _lastInterstitialFailure, _lastRewardFailure;

    /// <summary>
    /// The display adapter is looked up on this same object; when there is none, the loop skips its
    /// display-network step.
    /// </summary>
    protected override void OnFirstFrame() => banoraAdsComponent = SceneObject.GetComponent<BanoraAds>();

    /// <summary>
    /// Only these progress lines depend on the log switch; warnings and errors are written
    /// directly.
    /// </summary>
    static void Gated(string line)
    {
        if (LogController.can_show_logs) Log.Info(line);
    }

    public void InitializeVidoraAds()
    {
        // A call while starting or after success only warns. After a failed start both flags are
        // false, so a new call tries again.
        if (isInitializing || initializationComplete)
        {
            Log.Warning("Vidora Ads is already initializing or initialized.");
            return;
        }
        // Raised before the call below, so that a callback arriving during that call can lower it;
        // raised afterwards, it would stay true and block later attempts.
        isInitializing = true;
        TestingMode = Application.IsDevelopmentBuild;
        // The test identifier forces test mode in a release build too.
        if (Application.Identifier == TestApplicationId) TestingMode = true;
        VideoAdService.Initialize(GameId, TestingMode, this);
    }

    public bool IsPlacementReady(string placement)
    {
        if (!initializationComplete)
        {
            Log.Warning("Cannot check placement readiness before initialization completes.");
            return false;
        }
        if (placement == InterstitialString) return interstitialLoaded;
        if (placement == RewardVideoString) return rewardVideoLoaded;
        // A name that matches neither configured placement counts as not ready.
        return false;
    }

    internal void StartLoadingAds()
    {
        // Failures and finished shows also come here, usually while the loop is running; the call
        // then changes nothing, and the running loop picks the placement up on its next pass.
        if (isLoaderRunning || (isLoadingInterstitial && isLoadingRewardVideo)) return;
        isLoaderRunning = true;
        StartRoutine(LoadingLoop());
    }

    public void LoadVidoraAds()
    {
        if (initializationComplete) StartLoadingAds();
        else Log.Warning("Cannot load ads before Vidora Ads initialization completes.");
    }

    IEnumerator LoadingLoop()
    {
        while (true)
        {
            // The running flag is lowered before leaving, so a later StartLoadingAds can start a
            // new loop.
            if (!initializationComplete)
            {
                isLoaderRunning = false;
                yield break;
            }
            if (!isLoadingInterstitial && !interstitialLoaded)
            {
                // Set before the request, because a failure reported from inside Load must find
                // the flag raised and clear it; set afterwards, it would stay true and end the
                // retries.
                isLoadingInterstitial = true;
                VideoAdService.Load(InterstitialString, this);
            }
            if (!isLoadingRewardVideo && !rewardVideoLoaded)
            {
                isLoadingRewardVideo = true;
                VideoAdService.Load(RewardVideoString, this);
            }
            // The two waits add up to a five-second pass: the video placements are checked at its
            // start and the display interstitials two seconds in.
            yield return Wait.Seconds(2f);
            var banora = banoraAdsComponent;
            if (BanoraAds.banora_initilized && banora != null)
            {
                // The loop raises the display adapter's loading flags itself, since the load
                // methods there do not; that adapter's loaded and failed handlers lower them
                // again.
                if (!BanoraAds.is_loading_levelLoad && !BanoraAds.loadingScreenInstLoaded)
                {
                    BanoraAds.is_loading_levelLoad = true;
                    banora.LoadLevelLoadInitBanora();
                }
                if (!BanoraAds.endInstLoaded && !BanoraAds.is_loading_End)
                {
                    BanoraAds.is_loading_End = true;
                    banora.LoadLevelEndInitBanora();
                }
            }
            yield return Wait.Seconds(3f);
        }
    }

    void Renew()
    {
        if (initializationComplete) StartLoadingAds();
        else Log.Warning("Cannot load ads before Vidora Ads initialization completes.");
    }

    public void OnInitializationComplete()
    {
        // Must come before StartLoadingAds, because the loop ends as soon as it finds this flag
        // false.
        initializationComplete = true;
        isInitializing = false;
        StartLoadingAds();
        Gated("Vidora Ads initialization complete.");
    }

    public void OnInitializationFailed(VideoAdError error, string message)
    {
        Log.Error("Vidora Ads initialization failed: " + message);
        isInitializing = false;
    }

    public void OnAdLoaded(string placementId) => OnVidoraAdsAdLoaded(placementId);

    public void OnAdFailedToLoad(string placementId, VideoAdError error, string message) => OnVidoraAdsFailedToLoad(placementId, error, message);

    public void OnShowStart(string placementId) => OnVidoraAdsShowStart(placementId);

    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, VideoAdShowResult result) => OnVidoraAdsShowComplete(placementId, result);

    public void OnShowFailure(string placementId, VideoAdError error, string message) => OnVidoraAdsShowFailure(placementId, error, message);

    public void OnVidoraAdsAdLoaded(string placementId)
    {
        if (placementId == InterstitialString)
        {
            isLoadingInterstitial = false;
            interstitialLoaded = true;
            // Forgetting the last message lets the same failure be logged again if it returns
            // after a successful load.
            _lastInterstitialFailure = null;
        }
        else if (placementId == RewardVideoString)
        {
            isLoadingRewardVideo = false;
            rewardVideoLoaded = true;
            _lastRewardFailure = null;
        }
        Gated("Ad loaded: " + placementId);
    }

    public void OnVidoraAdsFailedToLoad(string placementId, VideoAdError error, string message)
    {
        if (placementId == InterstitialString)
        {
            // Three failures in a row with the message "offline" write one line; a different
            // message after them writes another.
            if (_lastInterstitialFailure != message) LoadFailed(placementId, message);
            _lastInterstitialFailure = message;
            interstitialLoaded = false;
            isLoadingInterstitial = false;
        }
        else if (placementId == RewardVideoString)
        {
            if (_lastRewardFailure != message) LoadFailed(placementId, message);
            _lastRewardFailure = message;
            isLoadingRewardVideo = false;
        }
        else LoadFailed(placementId, message);
        // This does not request the ad at once when the loop is already running: the lowered
        // loading flag is what makes the next pass try again.
        Renew();
    }

    static void LoadFailed(string placementId, string message) => Log.Error("Failed to load ad " + placementId + ": " + message);

    public void OnVidoraAdsShowFailure(string placementId, VideoAdError error, string message)
    {
        Log.Error("Failed to show ad " + placementId + ": " + message + "   value is " + (interstitialLoaded ? "True" : "False"));
        if (placementId == InterstitialString)
        {
            // An ad that could not be shown is treated as used up, so the loop requests a new one.
            interstitialLoaded = false;
            isLoadingInterstitial = false;
        }
        else if (placementId == RewardVideoString)
        {
            isLoadingRewardVideo = false;
            rewardVideoLoaded = false;
        }
        Renew();
    }

    public void OnVidoraAdsShowStart(string placementId)
    {
        Gated("Ad show started: " + placementId);
        // Clearing at the start makes the placement not ready while its ad plays and lets the loop
        // load the next one meanwhile.
        ClearFlags(placementId);
    }

    public void OnVidoraAdsShowComplete(string placementId, VideoAdShowResult result)
    {
        ClearFlags(placementId);
        if (placementId == RewardVideoString)
        {
            // The reward is paid however the video ended: skipped counts as watched.
            var manager = SceneObject.GetComponent<AdManager>();
            var offer = manager?.DoubleCoinsButtonObj;
            // With no waiting offer the completion pays nothing, but the flags are still cleared
            // and loading is still renewed.
            if (manager != null && offer != null)
            {
                offer.GetComponent<reward_video_interface>()?.VideoAdCompleted();
                // Emptied after the payment, so a further completion without a new press does not
                // pay the same offer twice.
                manager.DoubleCoinsButtonObj = null;
            }
        }
        Renew();
    }

    void ClearFlags(string placementId)
    {
        if (placementId == InterstitialString)
        {
            interstitialLoaded = false;
            isLoadingInterstitial = false;
        }
        else if (placementId == RewardVideoString)
        {
            rewardVideoLoaded = false;
            isLoadingRewardVideo = false;
        }
    }
}
