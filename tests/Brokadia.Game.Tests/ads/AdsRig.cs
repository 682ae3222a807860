namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

/// <summary>The persistent ads object as the boot scene makes it, in a test host, with the ad lines it reports.</summary>
public sealed class AdsRig : IDisposable
{
    public readonly TestHost T;
    public readonly SceneObject Ads;
    public readonly VidoraAds Vidora;
    public readonly BanoraAds Banora;
    public readonly AdManager Manager;
    public readonly List<string> Reports = new();

    public AdsRig(bool development = false, bool banora = true)
    {
        T = new TestHost(development: development);
        LogController.can_show_logs = false;
        BanoraAds.ResetStatics();
        read_date.ResetStatics();
        AdReport.Written += Heard;
        Ads = new SceneObject("Ads") { Tag = AdManager.AdsObjectTag };
        Vidora = Ads.AddComponent<VidoraAds>();
        Banora = banora ? Ads.AddComponent<BanoraAds>() : null!;
        Manager = Ads.AddComponent<AdManager>();
        T.Host.FlushCreated();
        T.Step(2);
    }

    void Heard(string line) => Reports.Add(line);

    /// <summary>What the last interstitial request showed: "Vidora", "Banora", "Server" or "none".</summary>
    public string LastShown => Reports.LastOrDefault(r => r.StartsWith("ad occasion=", StringComparison.Ordinal)) is { } l ? l[(l.LastIndexOf('=') + 1)..] : "";

    public string Ask(INTERSTITIALTYPE occasion, bool dateChecker = false)
    {
        Manager.ShowInterstitial(occasion, dateChecker);
        return LastShown;
    }

    /// <summary>The video network's placements as loaded or not, bypassing the network.</summary>
    public void VideoReady(bool interstitial, bool rewarded)
    {
        Vidora.initializationComplete = true;
        Vidora.interstitialLoaded = interstitial;
        Vidora.rewardVideoLoaded = rewarded;
        if (interstitial) VideoAdServiceTestHook.Load(Vidora.InterstitialString);
        if (rewarded) VideoAdServiceTestHook.Load(Vidora.RewardVideoString);
    }

    /// <summary>A display interstitial holding an ad, as the mission-start or mission-end one.</summary>
    public InterstitialAd DisplayLoaded(bool missionStart)
    {
        var ad = new InterstitialAd(missionStart ? "start" : "end");
        ad.SetLoadedForTests(Creative());
        if (missionStart) { Banora.InitAdViewLevelLoad = ad; BanoraAds.loadingScreenInstLoaded = true; }
        else { Banora.InitAdLevelEnd = ad; BanoraAds.endInstLoaded = true; }
        return ad;
    }

    public static AdCreative Creative(float duration = 4f, float skipAfter = 2f) => new(Texture2D.Solid(16, 9, Color.White), duration, skipAfter, "https://advertiser.example.com/");

    public void Dispose()
    {
        AdReport.Written -= Heard;
        T.Dispose();
    }
}

/// <summary>Gives the video network loaded ads without a server.</summary>
public static class VideoAdServiceTestHook
{
    public static void Load(string placement) => VideoAdService.SetLoadedForTests(placement, AdsRig.Creative());
}
