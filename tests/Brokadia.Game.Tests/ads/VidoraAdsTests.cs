/*
 * Checks how VidoraAds drives the video ad network: starting it, choosing test mode, reacting to
 * load and show callbacks, and running its repeating load loop. Most tests build an AdsRig, which
 * arrives with initialisation already done, and then call the component's callbacks directly, as
 * the network would. Tests that need the state before initialisation create a TestHost and add the
 * component themselves. The evidence is the call counts on VideoAdService, the component's flags,
 * and the warnings, errors and lines the host has captured.
 */
namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

public sealed class VidoraAdsTests
{
    [Fact]
    public void A_second_initialisation_warns_and_does_not_call_the_network_again()
    {
        // Building the rig has already initialised the network once, so the explicit call below is
        // the second attempt.
        using var rig = new AdsRig();
        Assert.Equal(1, VideoAdService.InitializeCalls);
        Assert.True(rig.Vidora.initializationComplete);
        rig.Vidora.InitializeVidoraAds();
        Assert.Equal(1, VideoAdService.InitializeCalls);
        Assert.Contains("Vidora Ads is already initializing or initialized.", rig.T.Warnings);
    }

    /// <summary>
    /// Either condition alone turns test mode on. The rows cover neither, the development build
    /// alone and the test identifier alone.
    /// </summary>
    [Theory]
    [InlineData(false, "com.brokadia.game", false)]
    [InlineData(true, "com.brokadia.game", true)]
    [InlineData(false, VidoraAds.TestApplicationId, true)]
    public void Test_mode_follows_the_build_and_the_test_application_identifier(bool development, string identifier, bool testMode)
    {
        using var t = new TestHost(development: development);
        Application.Identifier = identifier;
        var v = new SceneObject("Ads").AddComponent<VidoraAds>();
        v.InitializeVidoraAds();
        Assert.Equal(testMode, v.TestingMode);
        Assert.Equal(testMode, VideoAdService.TestMode);
    }

    [Theory]
    [InlineData(VideoAdShowResult.Completed)]
    [InlineData(VideoAdShowResult.Skipped)]
    public void A_rewarded_video_pays_its_waiting_offer_however_it_ended(VideoAdShowResult result)
    {
        using var rig = new AdsRig();
        var offer = new SceneObject("Gift Offer").AddComponent<reward_video_interface>();
        offer.is_any_panel_to_enable = true;
        offer.how_much_coins_to_give = 25;
        // The completion callback finds who is waiting through this slot. Paying sets it to null,
        // which is why the repeated completion leaves the total at 25.
        rig.Manager.DoubleCoinsButtonObj = offer.SceneObject;
        rig.Vidora.OnVidoraAdsShowComplete(rig.Vidora.RewardVideoString, result);
        Assert.Equal(25, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Null(rig.Manager.DoubleCoinsButtonObj);
        Assert.Contains("ad reward=coin_gift paid=25", rig.Reports);
        // A second completion finds nobody waiting and pays nothing.
        rig.Vidora.OnVidoraAdsShowComplete(rig.Vidora.RewardVideoString, result);
        Assert.Equal(25, PrefStore.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void Callbacks_of_other_placements_change_no_flag_and_show_failures_report_the_interstitial_flag()
    {
        using var rig = new AdsRig();
        // The switch is static and outlives the rig, so the finally block turns it off again for
        // the tests that follow.
        LogController.can_show_logs = true;
        try
        {
            rig.VideoReady(interstitial: true, rewarded: true);
            rig.Vidora.OnVidoraAdsAdLoaded("Banner_Android");
            rig.Vidora.OnVidoraAdsShowStart("Banner_Android");
            Assert.True(rig.Vidora.interstitialLoaded && rig.Vidora.rewardVideoLoaded);
            Assert.Contains(rig.T.Lines, l => l.Text == "Ad loaded: Banner_Android");

            rig.Vidora.OnVidoraAdsShowFailure(rig.Vidora.RewardVideoString, VideoAdError.InternalError, "broken");
            // The value at the end of the message is interstitialLoaded, still True here, although
            // the placement that failed is the rewarded one.
            Assert.Contains("Failed to show ad Rewarded_Android: broken   value is True", rig.T.Errors);
            Assert.False(rig.Vidora.rewardVideoLoaded);
            Assert.True(rig.Vidora.interstitialLoaded);
        }
        finally { LogController.can_show_logs = false; }
    }

    [Fact]
    public void The_loading_loop_renews_every_five_seconds_and_stands_still_while_time_is_frozen()
    {
        using var rig = new AdsRig();
        Assert.True(rig.Vidora.isLoaderRunning);
        // No ad server: every load answers "no fill", once written to the log.
        rig.T.StepSeconds(1f);
        int loads = VideoAdService.LoadCalls;
        rig.T.StepSeconds(5f);
        // One renewal falls within these five seconds and accounts for two load calls.
        Assert.Equal(loads + 2, VideoAdService.LoadCalls);
        Assert.Single(rig.T.Errors, e => e == "Failed to load ad Rewarded_Android: no ad server is configured");

        GameTime.TimeScale = 0f;
        loads = VideoAdService.LoadCalls;
        // Twelve seconds would span two renewals at normal speed, but the loop's wait follows the
        // scaled time and does not advance.
        rig.T.StepSeconds(12f);
        Assert.Equal(loads, VideoAdService.LoadCalls);
        GameTime.TimeScale = 1f;
        // Half a second more than a full interval, so a renewal falls due wherever the wait was
        // frozen.
        rig.T.StepSeconds(5.5f);
        Assert.True(VideoAdService.LoadCalls > loads);
    }

    [Fact]
    public void Before_initialisation_readiness_is_false_with_its_warning_and_loads_are_refused()
    {
        using var t = new TestHost();
        var v = new SceneObject("Ads").AddComponent<VidoraAds>();
        Assert.False(v.IsPlacementReady(v.RewardVideoString));
        v.LoadVidoraAds();
        Assert.Contains("Cannot check placement readiness before initialization completes.", t.Warnings);
        Assert.Contains("Cannot load ads before Vidora Ads initialization completes.", t.Warnings);
        Assert.False(v.isLoaderRunning);
    }
}
