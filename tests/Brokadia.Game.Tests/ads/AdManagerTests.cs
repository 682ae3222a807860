/*
 * Checks which ad, if any, AdManager shows for an occasion, given the player's progress, the
 * remote setting, the release gate, the connection and which networks hold a loaded ad. A test
 * puts an AdsRig into a state, calls Ask, and compares the outcome parsed from the newest ad
 * report with the expected name. Counters on VideoAdService confirm separately whether the video
 * network was asked to load or show. Preferences and gate values must be set before Ask, and after
 * the rig, whose constructor resets the read_date statics.
 */
namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Services.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these short names for the occasions
    /// are const and not static readonly.
    /// </summary>
    const INTERSTITIALTYPE Settings = INTERSTITIALTYPE.SettingsInterstitial, Exit = INTERSTITIALTYPE.ExitInterstitial,
        Start = INTERSTITIALTYPE.LevelStartInterstitial, Pause = INTERSTITIALTYPE.PauseInterstitial,
        End = INTERSTITIALTYPE.LevelEndInterstitial, Simple = INTERSTITIALTYPE.SimpleInterstitial;

    // A first-time player (fewer than four levels open) sees interstitials only at mission start and
    // end unless the remote setting is 2 or more; an engaged one sees them everywhere.
    [Theory]
    [InlineData(Settings, 1, 1, "none")]
    [InlineData(Exit, 1, 0, "none")]
    [InlineData(Pause, 3, 1, "none")]
    [InlineData(Simple, 1, 1, "none")]
    [InlineData(Start, 1, 0, "Vidora")]
    [InlineData(End, 1, 0, "Vidora")]
    [InlineData(Settings, 1, 2, "Vidora")]
    [InlineData(Exit, 1, 3, "Vidora")]
    [InlineData(Pause, 1, 2, "Vidora")]
    [InlineData(Pause, 4, 1, "Vidora")]
    [InlineData(Settings, 4, 1, "Vidora")]
    [InlineData(Simple, 4, 1, "Server")]
    public void Who_gets_an_interstitial_follows_progress_and_the_remote_setting(INTERSTITIALTYPE occasion, int levelsUnlocked, int setting, string shown)
    {
        using var rig = new AdsRig();
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, levelsUnlocked);
        read_date.MyAdSettingValue = setting;
        // Opens the release gate by hand, so that a "none" for the date-checked Settings and Exit
        // requests can only come from the engagement rule.
        read_date.dev_release = true;
        rig.VideoReady(interstitial: true, rewarded: false);
        Assert.Equal(shown, rig.Ask(occasion, dateChecker: occasion is Settings or Exit));
        // Checks the show itself and not just the report. Simple at four levels gives "Server"
        // although a video is ready, so the expected count there is 0.
        Assert.Equal(shown == "Vidora" ? 1 : 0, VideoAdService.ShowCalls);
    }

    [Fact]
    public void The_release_gate_refuses_date_checked_requests_until_a_positive_setting_arrived()
    {
        using var rig = new AdsRig();
        // The refusal line looked for below is written only with logs on. The rig's constructor
        // switches them off, so this has to come after it.
        LogController.can_show_logs = true;
        try
        {
            PrefStore.SetInt(PrefKeys.LevelsUnlocked, 10);
            rig.VideoReady(interstitial: true, rewarded: false);
            Assert.Equal("none", rig.Ask(Settings, dateChecker: true));
            Assert.Contains(rig.T.Lines, l => l.Text == "read date not reached");
            // Without the date check the gate is not consulted at all.
            Assert.Equal("Vidora", rig.Ask(Pause, dateChecker: false));
        }
        finally { LogController.can_show_logs = false; }
    }

    [Fact]
    public void Offline_nothing_is_shown_and_the_rewarded_query_asks_for_no_load()
    {
        using var rig = new AdsRig();
        rig.VideoReady(interstitial: true, rewarded: true);
        // The rig has already started up online, and both placements are loaded, so the missing
        // connection alone explains the refusal.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        // Starting up may already have ordered loads, so the test compares against this count and
        // not against zero.
        int loads = VideoAdService.LoadCalls;
        Assert.Equal("none", rig.Ask(End));
        Assert.False(rig.Manager.IsRewardedVideiLoaded_Victory());
        Assert.Equal(loads, VideoAdService.LoadCalls);
        Assert.Equal(0, VideoAdService.ShowCalls);
    }

    // The walks over the default lists: a network that is not ready is asked to load on the way,
    // "Server" always ends the walk, and each occasion prefers its own display interstitial.
    [Theory]
    [InlineData(End, false, true, false, "Banora")]
    [InlineData(End, true, false, false, "Banora")]
    [InlineData(End, false, false, true, "Vidora")]
    [InlineData(End, false, false, false, "Server")]
    [InlineData(Start, false, false, true, "Vidora")]
    [InlineData(Start, false, true, false, "Banora")]
    [InlineData(Start, false, false, false, "Server")]
    [InlineData(Pause, true, true, false, "Server")]
    public void The_priority_walks_show_the_first_ready_network(INTERSTITIALTYPE occasion, bool startLoaded, bool endLoaded, bool videoReady, string shown)
    {
        using var rig = new AdsRig();
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, 10);
        rig.VideoReady(interstitial: videoReady, rewarded: false);
        var start = startLoaded ? rig.DisplayLoaded(missionStart: true) : null;
        var end = endLoaded ? rig.DisplayLoaded(missionStart: false) : null;
        int loads = VideoAdService.LoadCalls;

        Assert.Equal(shown, rig.Ask(occasion));
        if (shown == "Banora") Assert.True((start?.IsShowing ?? false) || (end?.IsShowing ?? false));
        // A mission-start ad stands in at mission end only when no mission-end ad is loaded. A
        // Start request with just a mission-end ad shows that one, and start is null there.
        Assert.Equal(shown == "Banora" && occasion == End && startLoaded && !endLoaded, start?.IsShowing ?? false);
        // A walk that reached the video network without an ad asked it for one.
        bool missedVidora = !videoReady && (occasion != End || shown != "Banora");
        // At mission end the display network comes before the video network, so a hit there orders
        // no video. At mission start the video network is tried first: with only a mission-end ad
        // loaded, the walk orders a video and still shows "Banora".
        Assert.Equal(missedVidora, VideoAdService.LoadCalls > loads);
    }

    [Fact]
    public void The_main_menu_walk_asks_the_display_network_for_a_mission_start_ad_when_its_list_holds_Banora()
    {
        using var rig = new AdsRig();
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, 10);
        read_date.dev_release = true;
        rig.Manager.MainMenuInitPriority = ["Banora", "vidora", "Server"];
        // Nothing had ordered this ad at startup, which makes the walk below the source of the one
        // found afterwards.
        Assert.Null(rig.Banora.InitAdViewLevelLoad);
        Assert.Equal("Server", rig.Ask(Settings, dateChecker: true));
        // A miss ordered a fresh mission-start interstitial; the misspelt token was skipped.
        Assert.NotNull(rig.Banora.InitAdViewLevelLoad);
        Assert.Equal(0, VideoAdService.ShowCalls);
    }

    [Fact]
    public void In_a_development_build_about_half_the_settings_requests_go_to_the_house_ad()
    {
        using var rig = new AdsRig(development: true);
        read_date.dev_release = true;
        // ToList makes the 40 requests once; a lazy sequence would ask again for both assertions
        // that read it.
        var shown = Enumerable.Range(0, 40).Select(_ => rig.Ask(Settings, dateChecker: true)).ToList();
        // A first-time player: the house share bypasses the engagement test, the rest shows nothing.
        Assert.All(shown, s => Assert.True(s is "Server" or "none"));
        // At even odds 40 requests average 20 house ads with a standard deviation near 3.2, so 10
        // and 30 lie about three deviations out and a chance failure is rare.
        Assert.InRange(shown.Count(s => s == "Server"), 10, 30);
    }

    [Fact]
    public void A_rewarded_video_that_is_not_ready_is_asked_for_and_a_press_clears_the_waiting_offer()
    {
        using var rig = new AdsRig();
        rig.VideoReady(interstitial: false, rewarded: false);
        int loads = VideoAdService.LoadCalls;
        Assert.False(rig.Manager.IsRewardedVideiLoaded_NotEnoughCoins());
        // The load may be left to a running loader instead of being called at once, so either sign
        // counts.
        Assert.True(rig.Vidora.isLoaderRunning || VideoAdService.LoadCalls > loads);
        // The press drops the registered offer even though no video can be shown, so a later video
        // has nothing left here to pay.
        rig.Manager.DoubleCoinsButtonObj = new SceneObject("offer");
        rig.Manager.ShowRewardVideoAd_Victory();
        Assert.Null(rig.Manager.DoubleCoinsButtonObj);
        Assert.Equal(0, VideoAdService.ShowCalls);
        Assert.False(FullScreenAd.IsShowing);
    }
}
