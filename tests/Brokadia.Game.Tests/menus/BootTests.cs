
/*
 * Runs the boot step, preloadingscene together with its fake_loading bar, on a small hand-built
 * scene instead of the real one. The constructor registers a bare scene under the menu's name, and
 * a test stores its preferences, calls BuildBoot and then steps frames through the MenuWorld.
 * Preferences that decide the path must be stored before BuildBoot. The scene registry is static,
 * so Dispose has to put the game's builders back.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Menus;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

public sealed class BootTests : IDisposable
{
    const string Menu = "main_menu";

    readonly MenuWorld _w = new();
    SceneObject _dialog = null!, _bar = null!;
    preloadingscene _boot = null!;
    fake_loading _timer = null!;
    Image _fill = null!;

    public BootTests()
    {
        // A stand-in menu: these tests are about when it replaces the boot scene.
        Scenes.Register(Menu, () => new SceneObject("menu root"));
    }

    public void Dispose()
    {
        _w.Dispose();
        GameScenesForTests.Restore();
    }

    /// <summary>
    /// Dialog and bar both begin inactive, so whichever is active later was opened by the boot
    /// code.
    /// </summary>
    void BuildBoot(float seconds = 5f)
    {
        var root = new SceneObject("boot");
        _dialog = new SceneObject("consent");
        _dialog.SetActive(false);
        var canvas = UiBuilder.Canvas("boot canvas");
        _bar = UiBuilder.Group(canvas, "bar", UiLayout.Center(600, 40)).SceneObject;
        _fill = UiBuilder.Image(_bar, "fill", UiLayout.Stretch());
        _bar.SetActive(false);
        _boot = root.AddComponent<preloadingscene>();
        _boot.dialog = _dialog;
        _boot.loading_panel = _bar;
        _timer = _bar.AddComponent<fake_loading>();
        _timer.timeToLoad = seconds;
        _timer.buttonToLoad = _fill;
        _timer.preloadingscene_script = _boot;
        _w.Flush();
    }

    bool MenuShown => SceneObject.FindByName("menu root") != null;

    [Fact]
    public void A_first_start_asks_and_a_no_is_recorded_and_still_leads_to_the_menu()
    {
        BuildBoot();
        _w.Step();
        Assert.True(_dialog.IsActiveSelf);
        Assert.False(_bar.IsActiveSelf);
        Assert.Equal(15, PrefStore.GetInt("total_coins"));
        // Eight seconds outlast the five-second bar, so a menu still missing here shows that the
        // boot waits for the answer.
        _w.T.StepSeconds(8f);
        Assert.False(MenuShown);

        _boot.yes_consent(false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PrefStore.GetInt("PlayerConsent", -1));
        Assert.Equal("false", VideoAdService.GetMetaData("gdpr.consent"));
        Assert.False(_dialog.IsActiveSelf);
        Assert.True(_bar.IsActiveSelf);
        _w.T.RunUntil(() => MenuShown, 400);
    }

    [Fact]
    public void A_later_start_does_not_ask_and_sends_no_consent_again()
    {
        PrefStore.SetInt("PlayerConsent", 0);
        BuildBoot();
        _w.Step();
        Assert.False(_dialog.IsActiveSelf);
        Assert.True(_bar.IsActiveSelf);
        Assert.Equal(0, VideoAdService.MetaDataCalls);
    }

    [Fact]
    public void The_menu_shows_when_the_bar_is_full_not_when_it_has_loaded()
    {
        PrefStore.SetInt("PlayerConsent", 1);
        BuildBoot(seconds: 5f);
        _w.Step(10);
        Assert.Equal(0.9f, _boot.asyncOperation!.Progress); // loaded long ago, held
        // Takes off the ten frames already run, so the clock stands near 4.9 s and the bar near
        // 4.9 / 5 = 0.98.
        _w.T.StepSeconds(4.9f - 10 * TestHost.Frame);
        Assert.False(MenuShown);
        Assert.InRange(_fill.FillAmount, 0.97f, 0.99f);
        int more = _w.T.RunUntil(() => MenuShown, 30);
        Assert.InRange(GameTime.Time, 5f, 5f + 2 * TestHost.Frame);
        Assert.InRange(more, 6, 8);
    }

    [Fact]
    public void The_ads_object_is_asked_to_start_the_video_network_once_consent_is_known()
    {
        PrefStore.SetInt("PlayerConsent", 1);
        var ads = new SceneObject("ads") { Tag = AdManager.AdsObjectTag };
        var probe = ads.AddComponent<VideoStartProbe>();
        BuildBoot();
        _boot.ads_obj = ads;
        _w.Step();
        Assert.Equal(1, probe.Starts);
    }

    sealed class VideoStartProbe : Component
    {
        public int Starts;

        /// <summary>
        /// The boot code cannot know this private type, so the call has to arrive by method name; a
        /// rename would leave Starts at 0.
        /// </summary>
        public void InitializeVidoraAds() => Starts++;
    }
}
