/*
 * Lets the autopilot win a mission in the real scenes against a LoopbackServer and judges the run
 * by what it leaves behind: report lines, stored coins and the active scene. The constructor turns
 * the output of MissionReport and AdReport into string writers; those outputs are static, so
 * Dispose must point them back at the console. Each test starts the server before the launch
 * settings and steps until the bot asks to quit, with a frame limit that ends a stuck run.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Tests.Support;

/// <summary>The bot's whole run through the real scenes against the development ad server.</summary>
public sealed class AdsEndToEndTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly StringWriter _missions = new();
    readonly StringWriter _ads = new();

    public AdsEndToEndTests()
    {
        MissionReport.Output = _missions;
        AdReport.Output = _ads;
        InGameGUI.IsGiftShown = false;
    }

    public void Dispose()
    {
        MissionReport.Output = Console.Out;
        AdReport.Output = Console.Out;
        _w.Dispose();
    }

    [Fact]
    public void The_level_end_interstitial_shows_and_the_double_coins_video_pays()
    {
        using var server = new LoopbackServer(o => { o.Duration = 3; o.Priority = 1; });
        using var launch = new LaunchScope(new LaunchSettings { Autoplay = AutoPilot.Win, EndWhenDone = true });
        LoopbackServer.StepUntil(_w.T, () => GameSetup.QuitRequested, "the bot's run to end", maxFrames: 20000);

        var ads = _ads.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(ads, l => l is "ad occasion=LevelEndInterstitial shown=Banora" or "ad occasion=LevelEndInterstitial shown=Vidora");
        var mission = _missions.ToString().Trim();
        // Takes the number after the last equals sign, so the mission report must end with the
        // award: a line ending in "=40" gives 40.
        int award = int.Parse(mission[(mission.LastIndexOf('=') + 1)..]);
        Assert.Contains($"ad reward=double_coins paid={award}", ads);
        // The award counts twice, once for the mission and once for the video. An award of 40 must
        // leave 15 + 80 = 95 coins.
        Assert.Equal(15 + 2 * award, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.True(read_date.MyAdSettingValue >= 1);
        Assert.True(read_date.dev_release);
        Assert.Empty(_w.T.Errors);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveSceneName);

        // Back on the menu the video network loads the next rewarded video, and the level offer shows once enabled again.
        var vidora = SceneObject.FindFirst<VidoraAds>()!;
        LoopbackServer.StepUntil(_w.T, () => vidora.rewardVideoLoaded, "the next rewarded video", maxFrames: 1500);
    }

    [Fact]
    public void With_no_fill_the_level_end_walk_ends_at_the_house_interstitial_and_the_bot_closes_it()
    {
        using var server = new LoopbackServer(o => o.NoFill = true);
        using var launch = new LaunchScope(new LaunchSettings { Autoplay = AutoPilot.Win, EndWhenDone = true });
        bool houseSeen = false;
        LoopbackServer.StepUntil(_w.T, () =>
        {
            // The flag is down again by the end of the run, so it is sampled at each check and
            // remembered once seen.
            houseSeen |= Custom_Interstitial.custom_ins_started;
            return GameSetup.QuitRequested;
        }, "the bot's run to end", maxFrames: 20000);

        var ads = _ads.ToString();
        Assert.Contains("ad occasion=LevelEndInterstitial shown=Server", ads);
        Assert.DoesNotContain("ad reward=", ads);
        Assert.True(houseSeen);
        Assert.False(Custom_Interstitial.custom_ins_started);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveSceneName);
    }
}
