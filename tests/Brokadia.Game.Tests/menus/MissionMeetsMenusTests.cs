
/*
 * Checks that what a player sets or buys in the menus takes effect in the real mission scene. Each
 * test stores preferences or builds menu widgets, opens the mission through OpenMission, and then
 * looks up the live player, audio or shop components by type. Preferences that the scene reads on
 * loading have to be stored before it opens, while sliders and mute switches are changed with the
 * mission already running.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

/// <summary>Where the menus' settings and shop meet the real mission scene.</summary>
public sealed class MissionMeetsMenusTests : IDisposable
{
    readonly MenuWorld _w = new();

    /// <summary>
    /// MenuWorld's reset does not cover this flag, so it is cleared here. The field initialiser has
    /// already built the world by the time this runs.
    /// </summary>
    public MissionMeetsMenusTests() => InGameGUI.IsGiftShown = false;

    public void Dispose() => _w.Dispose();

    void OpenMission(int level = 2)
    {
        // The scope is disposed when this method returns, so the frame is stepped while the launch
        // settings still hold.
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.Mission, Level = level });
        _w.Step();
    }

    static bool Shown(string name) => SceneObject.FindByName(name) is { } o && o.IsActiveInHierarchy;

    [Fact]
    public void The_stored_sensitivity_and_walking_speed_reach_the_player()
    {
        PrefStore.SetFloat("sen_value", 1.6f);
        PrefStore.SetFloat("PlayerSen", 0.25f);
        OpenMission();
        _w.Step();
        Assert.Equal(1.6f, SceneObject.FindFirst<LookSmoother>()!.Sensitivity, 5);
        // Sensitivity is used as stored, but the walking speed is a fraction of 19: 0.25 * 19 =
        // 4.75.
        Assert.Equal(4.75f, SceneObject.FindFirst<PlayerMotor>()!.WalkSpeed, 4);
    }

    [Fact]
    public void Moving_the_sensitivity_slider_during_a_mission_turns_the_view_at_once()
    {
        OpenMission();
        var canvas = UiBuilder.Canvas("pause settings");
        var slider = UiBuilder.Slider(canvas, "look", UiLayout.Center(300, 30));
        slider.SceneObject.AddComponent<sensitivity_value>().sen_slider = slider;
        _w.Step();
        slider.Value = 0.9f;
        // Sensitivity is twice the slider's value, 2 * 0.9 = 1.8. No frame is stepped after the
        // move, so the change has to arrive within the setter.
        Assert.Equal(1.8f, SceneObject.FindFirst<LookSmoother>()!.Sensitivity, 5);
    }

    [Fact]
    public void The_mute_switches_outlive_the_menu_and_reach_sounds_made_in_the_mission()
    {
        var hub = GameManager1.Ensure();
        OpenMission();
        GameManager1.isSoundMute = true;
        Assert.Same(hub, SceneObject.FindFirst<GameManager1>());
        var shot = new SceneObject("gunshot").AddComponent<AudioSource>();
        // The source is created after the switch was set, so the manager has to find it by itself;
        // 0.3 seconds leaves it time for that.
        _w.T.StepSeconds(0.3f);
        Assert.True(shot.Mute);
    }

    [Fact]
    public void The_in_mission_shop_stands_the_mission_still_sells_and_resumes_it()
    {
        PrefStore.SetInt("total_coins", 100);
        PrefStore.SetInt("medic_pack_count", 0);
        OpenMission();
        var gui = SceneObject.FindFirst<InGameGUI>()!;
        var shop = InMissionShop.Build(gui.store_panel!, gui.loading_obj);
        SceneObject.FindFirst<game_starter>()!.start_the_game();
        _w.Step();
        Assert.Equal(1f, GameTime.TimeScale);
        gui.player_health = 50; // a wounded player without kits is sent to the shop
        gui.medi_kit_pressed();
        _w.Step();
        Assert.True(gui.store_panel!.IsActiveInHierarchy);
        Assert.True(shop.is_game_play);
        Assert.Equal(0f, GameTime.TimeScale);
        float frozen = GameTime.Time;
        // With a time scale of 0 frames still run but game time must not advance, so thirty of
        // them leave the clock where it was.
        _w.Step(30);
        Assert.Equal(frozen, GameTime.Time);

        Assert.True(UiTestPointer.Click("Medic Pack 1"));
        // The pack costs 60 of the 100 coins. The stored count and the mission's own item
        // controller must both show the purchase.
        Assert.Equal(40, PrefStore.GetInt("total_coins"));
        Assert.Equal(1, PrefStore.GetInt("medic_pack_count"));
        Assert.Equal(1, SceneObject.FindFirst<store_item_controller>()!.MedicPacks);

        Assert.True(UiTestPointer.Click("Shop Back Button"));
        Assert.False(gui.store_panel.IsActiveInHierarchy);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(gui.ingame_penel!.IsActiveInHierarchy);
        _w.Step();
        Assert.True(GameTime.Time > frozen);
    }
}
