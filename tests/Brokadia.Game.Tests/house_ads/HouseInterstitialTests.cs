/*
 * Runs the house interstitial inside a MenuWorld. A panel test first calls Build, which creates
 * the panel and gives slots 1 to 5 a named picture and a distinct link; it then shows, closes or
 * presses the panel and reads back its active state, the static custom_ins_started flag and the
 * links it opened. The slot to show comes from the static Get_Data_From_Server.inst_counter, so a
 * test that expects a certain picture sets it before Show_Custom_Interstitial. The last two tests
 * build no panel and try infinite_object, make_active_any_way and check on bare scene objects.
 */
namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Scenes;
using Brokadia.Game.Tests.Menus;

/// <summary>The house interstitial and the small components of its screens.</summary>
public sealed class HouseInterstitialTests : IDisposable
{
    const string Own = "market://details?id=com.brokadia.game";

    readonly MenuWorld _w = new();
    readonly List<string> _opened = new();
    Custom_Interstitial _ad = null!;

    public HouseInterstitialTests()
    {
        // Links land in this list instead of being opened, so a test can compare exactly what was
        // opened and in which order.
        Application.UrlOpener = _opened.Add;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Needed before Panel or _ad is used, since both are null until then. The flush comes last,
    /// once the slots are filled.
    /// </summary>
    void Build()
    {
        _ad = HouseAdsUi.Interstitial();
        for (int s = 1; s <= 5; s++)
        {
            _ad.inst_images[s] = new Texture2D(4, 4) { Name = $"picture {s}" };
            _ad.links[s] = $"market://details?id=game.{s}";
        }
        _w.Flush();
    }

    /// <summary>
    /// The object that is switched on and off is the one holding inst_bg; the component's own
    /// object, _ad.SceneObject, is a different one and stays active.
    /// </summary>
    SceneObject Panel => _ad.inst_bg!.SceneObject;

    [Fact]
    public void It_shows_the_feeds_slot_with_its_countdown_and_tapping_the_picture_opens_that_game_and_closes()
    {
        Build();
        Assert.False(Panel.IsActiveSelf);
        Assert.Equal(Custom_Interstitial.InstAdsObjectTag, _ad.SceneObject.Tag);
        Get_Data_From_Server.inst_counter = 3;

        _ad.Show_Custom_Interstitial();

        Assert.True(Panel.IsActiveInHierarchy);
        Assert.True(Custom_Interstitial.custom_ins_started);
        Assert.True(_ad.TimerImageObj!.IsActiveInHierarchy);
        Assert.Equal("picture 3", _ad.inst_bg!.Texture!.Name);
        Assert.Equal("market://details?id=game.3", _ad.SelectedLink);

        Panel.GetComponent<Button>()!.Press();

        Assert.Equal(["market://details?id=game.3"], _opened);
        Assert.False(Panel.IsActiveSelf);
        Assert.False(Custom_Interstitial.custom_ins_started);
    }

    [Fact]
    public void A_slot_that_promotes_this_game_is_redrawn_and_when_every_slot_does_nothing_is_shown()
    {
        Build();
        Get_Data_From_Server.inst_counter = 2;
        _ad.links[2] = Own;
        // Which slot replaces number 2 is not pinned down, only that its link is not Own, so the
        // check is repeated instead of trusting one draw.
        for (int i = 0; i < 20; i++)
        {
            _ad.Show_Custom_Interstitial();
            Assert.NotEqual(Own, _ad.SelectedLink);
            _ad.UI_Close_btn();
        }

        for (int s = 1; s <= 5; s++) _ad.links[s] = Own;
        // The loop left a link here; clearing it lets the final null check prove that the refused
        // call selected nothing.
        _ad.SelectedLink = null;
        _ad.Show_Custom_Interstitial();
        Assert.False(Panel.IsActiveSelf);
        Assert.False(Custom_Interstitial.custom_ins_started);
        Assert.Null(_ad.SelectedLink);
    }

    [Fact]
    public void A_slot_without_a_picture_keeps_the_previous_picture_and_link()
    {
        Build();
        Get_Data_From_Server.inst_counter = 1;
        _ad.Show_Custom_Interstitial();
        _ad.UI_Close_btn();
        // Only the picture goes; slot 4 still has its link game.4. Getting game.1 below therefore
        // shows that picture and link change together or not at all.
        _ad.inst_images[4] = null;
        Get_Data_From_Server.inst_counter = 4;

        _ad.Show_Custom_Interstitial();

        Assert.True(Panel.IsActiveSelf);
        Assert.Equal("picture 1", _ad.inst_bg!.Texture!.Name);
        Assert.Equal("market://details?id=game.1", _ad.SelectedLink);
    }

    [Fact]
    public void Without_network_the_panel_refuses_to_show()
    {
        Build();
        // All five slots are filled at this point, so the missing network is the only reason left
        // to refuse.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        _ad.Show_Custom_Interstitial();
        Assert.False(Panel.IsActiveSelf);
        Assert.False(Custom_Interstitial.custom_ins_started);
    }

    [Fact]
    public void The_countdown_starts_at_five_runs_in_real_time_while_the_game_is_frozen_and_then_uncovers_the_close_button()
    {
        Build();
        _ad.Show_Custom_Interstitial();
        var timer = _ad.TimerImageObj!;
        var seconds = timer.GetComponentInChildren<Text>()!;
        // A scale of zero stops scaled game time, so a countdown that relied on it would stay at 5
        // in the steps below.
        GameTime.TimeScale = 0f;
        _w.Step();
        Assert.Equal("5", seconds.Value);
        Assert.NotNull(timer.GetComponent<Button>());

        _w.T.StepSeconds(2f);
        Assert.Equal("3", seconds.Value);
        // After 2 of 5 seconds the fill is 3 / 5 = 0.6; the margin of 0.05 allows for the extra
        // frame stepped before.
        Assert.InRange(timer.GetComponent<Image>()!.FillAmount, 0.55f, 0.65f);

        // 2 + 3.2 = 5.2 seconds passes the total of 5, so the timer object has switched itself off
        // and total_time is back at its starting value.
        _w.T.StepSeconds(3.2f);
        Assert.False(timer.IsActiveSelf);
        Assert.Equal(5f, timer.GetComponent<timer_counter>()!.total_time);

        // Shown again, it counts from five again.
        _ad.UI_Close_btn();
        _ad.Show_Custom_Interstitial();
        _w.Step();
        Assert.True(timer.IsActiveInHierarchy);
        Assert.Equal("5", seconds.Value);
    }

    [Fact]
    public void Closing_in_a_screen_with_all_six_panels_gives_the_first_active_one_its_banner_handling_back()
    {
        Build();
        var panels = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            panels[i] = new SceneObject($"panel {i}");
            panels[i].AddComponent<BannerStepProbe>();
            // Two panels are active, numbers 1 and 4, so the result depends on the order in which
            // the panels are checked.
            panels[i].SetActive(i is 1 or 4);
        }
        _ad.LevelStartPanel = panels[0];
        _ad.PausePanel = panels[1];
        _ad.VictoryPanel = panels[2];
        _ad.FailPanel = panels[3];
        _ad.SettingsPanel = panels[4];
        _ad.RateUsPanel = panels[5];
        // Build enabled the object before the panels were assigned. Switching it off and on runs
        // its enable handling again with all six in place.
        _ad.SceneObject.SetActive(false);
        _ad.SceneObject.SetActive(true);
        _w.Step();
        Assert.True(_ad.IsInGame);

        _ad.Show_Custom_Interstitial();
        _ad.UI_Close_btn();

        // Panel 4 is active as well but stays at 0, because the search ends at panel 1.
        Assert.Equal([0, 1, 0, 0, 0, 0], panels.Select(p => p.GetComponent<BannerStepProbe>()!.Runs));
    }

    [Fact]
    public void The_information_button_moves_the_privacy_button_out_and_back_and_the_privacy_button_opens_the_page()
    {
        Build();
        _ad.Show_Custom_Interstitial();
        var info = Button.FindByName("Info Button")!;
        var privacy = Button.FindByName("Privacy Button")!;
        var animator = privacy.SceneObject.GetComponent<Animator>()!;
        var rect = privacy.SceneObject.GetComponent<Brokadia.Engine.Ui.Layout.RectTransform>()!;
        // Read before the first press, as the resting place that both later positions are compared
        // with.
        float hidden = rect.AnchoredPosition.X;

        info.Press();
        Assert.True(animator.GetBool("move_out"));
        Assert.False(animator.GetBool("move_back"));
        _w.T.StepSeconds(0.5f);
        Assert.True(rect.AnchoredPosition.X > hidden + 100f);

        info.Press();
        Assert.True(animator.GetBool("move_back"));
        Assert.False(animator.GetBool("move_out"));
        _w.T.StepSeconds(0.5f);
        Assert.Equal(hidden, rect.AnchoredPosition.X, 0.01);

        privacy.Press();
        // The list holds this one entry, so the two presses of the information button opened
        // nothing.
        Assert.Equal([_ad.privacy_page], _opened);
        Assert.False(Panel.IsActiveSelf);
    }

    [Fact]
    public void Only_the_first_object_with_the_single_instance_keeper_survives_the_run()
    {
        var first = new SceneObject("first");
        first.AddComponent<infinite_object>();
        // Lets the first keeper start before the second exists, which fixes which of them
        // survives.
        _w.Flush();
        var second = new SceneObject("second");
        second.AddComponent<infinite_object>();
        _w.Step();

        Assert.True(first.IsKeptAcrossScenes);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.True(infinite_object.objCreated);
    }

    [Fact]
    public void The_keeper_switches_its_target_back_on_and_the_animator_waits_for_the_interstitial_to_close()
    {
        var target = new SceneObject("target");
        target.SetActive(false);
        var keeper = new SceneObject("keeper").AddComponent<make_active_any_way>();
        keeper.object_must_need_active = target;
        var animated = new SceneObject("animated");
        var animator = animated.AddComponent<Animator>();
        animated.AddComponent<check>();
        _w.Step(2);
        Assert.True(target.IsActiveSelf);

        target.SetActive(false);
        animator.Enabled = false;
        // Set by hand in place of showing a panel. In the step that follows the keeper still
        // restores its target, while check leaves the animator disabled until the flag is cleared.
        Custom_Interstitial.custom_ins_started = true;
        _w.Step();
        Assert.True(target.IsActiveSelf);
        Assert.False(animator.Enabled);

        Custom_Interstitial.custom_ins_started = false;
        _w.Step();
        Assert.True(animator.Enabled);
    }
}

/// <summary>Stands in for a panel's banner handler: counts how often its when-enabled step is run.</summary>
public sealed class BannerStepProbe : Component
{
    public int Runs;

    /// <summary>
    /// Counts explicit calls only: being switched on does not raise it, or panel 4 in the closing
    /// test would not stay at 0.
    /// </summary>
    public void OnEnableCheck() => Runs++;
}
