/*
 * Checks the display network component BanoraAds, covering consent in ad requests, one-time
 * initialisation, the main-thread queue and the clean-up after closed or failed ads, along with
 * the labels, switches and banners that depend on ad settings. Tests of BanoraAds mostly use an
 * AdsRig and call its loaders and event handlers directly, without waiting for a network. The
 * label and banner tests need only a plain TestHost, where they set values first and then step so
 * that the components act on them. The loaded flags are static while the ads themselves belong to
 * the instance.
 */
namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

public sealed class BanoraAdsTests
{
    [Theory]
    [InlineData(1, "0")]
    [InlineData(0, "1")]
    [InlineData(null, "1")]
    public void Only_a_player_who_agreed_gets_personalised_requests(int? consent, string npa)
    {
        using var rig = new AdsRig();
        // Null leaves the preference unstored, which must count like a refusal: only a stored 1
        // gives npa "0".
        if (consent is int c) PrefStore.SetInt(PrefKeys.PlayerConsent, c);
        rig.Banora.LoadLevelLoadInitBanora();
        rig.Banora.LoadLevelEndInitBanora();
        Assert.Equal(npa, rig.Banora.InitAdViewLevelLoad!.LastRequest!.GetExtra("npa"));
        Assert.Equal(npa, rig.Banora.InitAdLevelEnd!.LastRequest!.GetExtra("npa"));
    }

    [Fact]
    public void Two_initialisations_call_the_network_once_and_not_at_all_offline()
    {
        using var rig = new AdsRig();
        // The rig's own start-up made this one call, so the explicit call below is the second
        // initialisation.
        Assert.Equal(1, DisplayAdService.InitializeCalls);
        rig.Banora.InitializeBanoraAds();
        Assert.Equal(1, DisplayAdService.InitializeCalls);

        // A second host with no AdsRig on it. The count expected below is 0 although the rig
        // reached 1, so it starts afresh with this host.
        using var t = new TestHost();
        // Must be set before the component is added and stepped, because initialisation happens as
        // it starts.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        var offline = new SceneObject("Ads").AddComponent<BanoraAds>();
        t.Step(2);
        Assert.False(offline.is_inilization_started);
        Assert.Equal(0, DisplayAdService.InitializeCalls);
    }

    [Fact]
    public void The_main_thread_queue_runs_work_handed_over_from_another_thread_in_order()
    {
        using var rig = new AdsRig();
        var order = new List<int>();
        // k copies the counter for each closure. Capturing i itself would make the queued actions
        // share one variable and record 3 three times.
        var worker = new Thread(() => { for (int i = 0; i < 3; i++) { int k = i; rig.Banora.ExecuteOnMainThread(() => order.Add(k)); } });
        worker.Start();
        worker.Join();
        // Join guarantees that the three actions are queued by now, so an empty list shows that
        // queuing runs nothing until the next step.
        Assert.Empty(order);
        rig.T.Step();
        Assert.Equal([0, 1, 2], order);
    }

    [Fact]
    public void A_closed_interstitial_clears_its_flag_and_is_destroyed()
    {
        using var rig = new AdsRig();
        var end = rig.DisplayLoaded(missionStart: false);
        // The handler is called directly with the ad as sender, and that is the object it
        // destroys.
        rig.Banora.HandleOnAdClosed_LevelEnd_Init(end, EventArgs.Empty);
        Assert.False(BanoraAds.endInstLoaded);
        Assert.True(end.IsDestroyed);
        // The field keeps pointing at the destroyed ad, so a non-null InitAdLevelEnd does not mean
        // that an ad is usable; the flag has to be read too.
        Assert.Same(end, rig.Banora.InitAdLevelEnd);
        // A failed mission-end load leaves its flag; a failed mission-start load clears it.
        BanoraAds.endInstLoaded = BanoraAds.loadingScreenInstLoaded = true;
        rig.Banora.HandleOnAdFailedToLoad_LevelEnd_Init(null, new DisplayAdErrorEventArgs("no fill"));
        rig.Banora.HandleOnAdFailedToLoad_LevelLoad_Init(null, new DisplayAdErrorEventArgs("no fill"));
        Assert.True(BanoraAds.endInstLoaded);
        Assert.False(BanoraAds.loadingScreenInstLoaded);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(5, true, true)]
    public void Ad_labels_and_switches_follow_the_remote_setting(int setting, bool labelShown, bool switchShown)
    {
        using var t = new TestHost();
        // Set before the step, since the components read it as they start. At 1 the switch stays
        // on while the label is hidden; from 2 upwards both are on.
        read_date.MyAdSettingValue = setting;
        var label = new SceneObject("label");
        label.AddComponent<AdLabel>();
        var sw = new SceneObject("switch");
        sw.AddComponent<can_enable>();
        t.Step(2);
        Assert.Equal(labelShown, label.IsActiveSelf);
        Assert.Equal(switchShown, sw.IsActiveSelf);
    }

    [Fact]
    public void A_panel_that_wants_no_banner_switches_the_house_banner_off_and_a_showing_one_leaves_it()
    {
        using var t = new TestHost();
        // Gives each panel a banner and strip of its own, so that what one panel switches off
        // cannot show up in the other's result.
        custom_banner_timer Banner(string name)
        {
            var b = new SceneObject(name).AddComponent<custom_banner_timer>();
            b.banner_obj = new SceneObject(name + " strip");
            return b;
        }
        var none = new SceneObject("none").AddComponent<BannerHandlerScript>();
        none.MyBannerOption = BANNEROPTION.NoBanner;
        none.banner_script = Banner("a");
        var show = new SceneObject("show").AddComponent<BannerHandlerScript>();
        show.MyBannerOption = BANNEROPTION.ShowBanner;
        show.MyBannerTypeToShow = BANNERTYPE.DefaultBanner;
        show.banner_script = Banner("b");
        t.Step(2);
        Assert.False(none.banner_script.CanShowCustomBanner);
        // Clearing the permission is not enough: the strip object must be inactive as well.
        Assert.False(none.banner_script.banner_obj!.IsActiveSelf);
        Assert.True(show.banner_script.CanShowCustomBanner);
        Assert.False(show.CanDoCHeck);
    }
}
