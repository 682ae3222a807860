namespace Brokadia.Game.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Services.Ads;

/// <summary>
/// The one component the game asks for full-screen ads. It lives on the persistent ads object
/// beside the two network adapters; for each occasion it walks an ordered list of network tokens
/// and shows the first ad that is ready, asking the networks that are not ready to load on the way.
/// It also answers whether a rewarded video can be shown and starts one for the rewarded offers.
/// Network banners are not shown by this game: the banner operations do nothing.
/// </summary>
public sealed class AdManager : Component
{
    public const string AdsObjectTag = "ads_obj";
    public const string HouseInterstitialTag = "inst_ads_object";

    public bool IsBanoraAvailable = true;
    public VidoraAds? vidoraAdsComponent;
    public string[] MainMenuInitPriority;
    public string[] LevelLoadInitPriority;
    public string[] LevelEndInitPriority;
    public string[] PauseInitPriority;

    /// <summary>The rewarded offer waiting for the reward of the video now showing; cleared when it is paid or none could be shown.</summary>
    public SceneObject? DoubleCoinsButtonObj;

    public BanoraAds? banoraAdsComponent;

    public AdManager()
    {
        MainMenuInitPriority = new[] { AdNetworks.Vidora, AdNetworks.Server };
        LevelLoadInitPriority = new[] { AdNetworks.Vidora, AdNetworks.Banora, AdNetworks.Server };
        LevelEndInitPriority = new[] { AdNetworks.Banora, AdNetworks.Vidora, AdNetworks.Server };
        PauseInitPriority = new[] { AdNetworks.Vidora, AdNetworks.Server };
    }

    enum Walk { MainMenu, Pause, MissionStart, MissionEnd }

    protected override void OnCreate()
    {
        vidoraAdsComponent = SceneObject.GetComponent<VidoraAds>();
        banoraAdsComponent = SceneObject.GetComponent<BanoraAds>();
        vidoraAdsComponent?.InitializeVidoraAds();
    }

    /// <summary>The ads manager on the persistent object tagged "ads_obj", or null when it is absent.</summary>
    public static AdManager? Find() => SceneObject.FindByTag(AdsObjectTag)?.GetComponent<AdManager>();

    static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;

    static void Gated(string line)
    {
        if (LogController.can_show_logs) Log.Info(line);
    }

    /// <summary>Decides and shows (or not) an interstitial for one occasion.</summary>
    public void ShowInterstitial(INTERSTITIALTYPE Pr_InitType, bool DateChecker) =>
        AdReport.Occasion(Pr_InitType, Decide(Pr_InitType, DateChecker));

    string Decide(INTERSTITIALTYPE type, bool dateChecker)
    {
        if (!Online) return AdNetworks.None;
        if (dateChecker && !read_date.dev_release)
        {
            Gated("read date not reached");
            return AdNetworks.None;
        }
        bool engaged = PrefStore.GetInt(PrefKeys.LevelsUnlocked, 0) > 3 || read_date.MyAdSettingValue >= 2;
        switch (type)
        {
            case INTERSTITIALTYPE.SettingsInterstitial:
            case INTERSTITIALTYPE.ExitInterstitial:
                Gated("Showing interstitial ad for settings or exit.");
                if (Application.IsDevelopmentBuild && GameRandom.Int(1, 3) == 2) return show_custom_inst();
                return engaged ? Run(Walk.MainMenu) : AdNetworks.None;
            case INTERSTITIALTYPE.LevelStartInterstitial:
                Gated("Showing interstitial ad for level start.");
                return Run(Walk.MissionStart);
            case INTERSTITIALTYPE.PauseInterstitial:
                Gated("Showing interstitial ad for pause.");
                return engaged ? Run(Walk.Pause) : AdNetworks.None;
            case INTERSTITIALTYPE.LevelEndInterstitial:
                Gated("Showing interstitial ad for level end.");
                return Run(Walk.MissionEnd);
            default:
                Gated("Showing custom interstitial ad.");
                return engaged ? show_custom_inst() : AdNetworks.None;
        }
    }

    /// <summary>Shows the house interstitial of this scene, when there is one; answers the token either way.</summary>
    public static string show_custom_inst()
    {
        var house = SceneObject.FindByTag(HouseInterstitialTag)?.GetComponent<Custom_Interstitial>();
        house?.Show_Custom_Interstitial();
        return AdNetworks.Server;
    }

    /// <summary>Whether a rewarded video can be shown now; asks the video network to load when it cannot.</summary>
    public bool IsRewardedVideiLoaded_Victory() => RewardedReady();

    public bool IsRewardedVideiLoaded_NotEnoughCoins() => RewardedReady();

    bool RewardedReady()
    {
        if (!Online) return false;
        var v = vidoraAdsComponent;
        if (v == null) return false;
        if (v.IsPlacementReady(v.RewardVideoString)) return true;
        v.LoadVidoraAds();
        return false;
    }

    public void ShowRewardVideoAd_Victory() => ShowRewarded();

    public void ShowRewardVideoAd_NotEnoughCoins() => ShowRewarded();

    void ShowRewarded()
    {
        var v = vidoraAdsComponent;
        if (v != null && v.IsPlacementReady(v.RewardVideoString))
        {
            VideoAdService.Show(v.RewardVideoString, v);
            return;
        }
        DoubleCoinsButtonObj = null;
    }

    internal void LoadVidoraAds() => vidoraAdsComponent?.LoadVidoraAds();

    /// <summary>Starts the video network; the boot scene calls it once the player's consent is known.</summary>
    public void InitializeAds() => vidoraAdsComponent?.InitializeVidoraAds();

    /// <summary>Runs the mission-end walk without the occasion's gates.</summary>
    public void SHOW_Init() => Run(Walk.MissionEnd);

    string Run(Walk walk)
    {
        var list = walk switch
        {
            Walk.MainMenu => MainMenuInitPriority,
            Walk.Pause => PauseInitPriority,
            Walk.MissionStart => LevelLoadInitPriority,
            _ => LevelEndInitPriority,
        };
        if (list == null) return AdNetworks.None;
        foreach (var token in list)
        {
            switch (token)
            {
                case AdNetworks.Vidora:
                    if (walk == Walk.MissionEnd && (BanoraAds.endInstLoaded || BanoraAds.loadingScreenInstLoaded))
                    {
                        Gated("*************************************");
                        Gated("**** SOMETHING Wrong With banora ****");
                        Gated("*************************************");
                    }
                    if (TryVidora()) return AdNetworks.Vidora;
                    break;
                case AdNetworks.Server:
                    return show_custom_inst();
                case AdNetworks.Banora:
                    if (IsBanoraAvailable && banoraAdsComponent != null && TryBanora(walk, banoraAdsComponent)) return AdNetworks.Banora;
                    break;
            }
        }
        return AdNetworks.None;
    }

    bool TryVidora()
    {
        var v = vidoraAdsComponent;
        if (v == null) return false;
        if (v.IsPlacementReady(v.InterstitialString))
        {
            VideoAdService.Show(v.InterstitialString, v);
            return true;
        }
        // The walk's own request: the adapter's loading flags are left alone.
        VideoAdService.Load(v.InterstitialString, v);
        return false;
    }

    static bool TryBanora(Walk walk, BanoraAds b)
    {
        switch (walk)
        {
            case Walk.MainMenu:
            case Walk.Pause:
                if (b.ShowLevelLoad()) return true;
                b.LoadLevelLoadInitBanora();
                return false;
            case Walk.MissionStart:
                return b.ShowLevelLoad() || b.ShowLevelEnd();
            default:
                return b.ShowLevelEnd() || b.ShowLevelLoad();
        }
    }

    public void ShowBanner(BANNERTYPE type) { }

    public void HideBanner() { }

    public void ShowBannerMainMenu(BANNERPOSITION position) { }

    public void ShowBannerInGame(BANNERPOSITION position) { }

    public void SHOW_Banner_Test() { }

    public void RequestNativeAd() { }
}
