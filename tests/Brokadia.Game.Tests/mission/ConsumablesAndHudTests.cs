/*
 * Covers the consumables and the displays of the mission's GUI. Started stores the item counts and
 * tutorial flags, builds a MissionRig on level 2 and starts it; the tests then call the GUI's
 * button handlers directly and compare the stored counts, label texts and visible panels. The
 * world health bar and the crate are tested on bare objects without a rig.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Tests.Support;

public class ConsumablesAndHudTests
{
    /// <summary>
    /// The preferences are written before the rig is built, so the GUI comes up with these counts
    /// and no tutorial in the way. Two markers 40 m apart are enough for a player and a soldier.
    /// </summary>
    static MissionRig Started(TestHost t, int strikes, int kits, bool playerTagged = true)
    {
        PrefStore.SetInt(PrefKeys.AirStrikeCount, strikes);
        PrefStore.SetInt(PrefKeys.MedicPackCount, kits);
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        return new MissionRig(t, level: 2) { WithPlayerTag = playerTagged }.Markers(0, 0, 40, 0).Build().Start();
    }

    [Fact]
    public void Two_strikes_with_one_in_stock_call_one_jet_then_open_the_shop()
    {
        using var t = new TestHost();
        var rig = Started(t, strikes: 1, kits: 0);
        Assert.Equal(1, rig.Gui.AirStrikesShown);
        rig.Gui.air_strike_pressed();
        Assert.Single(rig.Jets);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.Equal(0, rig.Gui.AirStrikesShown);
        Assert.Equal("0", rig.LabelText("air_strike_count"));
        Assert.False(rig.Shown("store_panel"));

        // The stock is now 0, so the second press must leave the jet count at one and swap the
        // play panel for the shop.
        rig.Gui.air_strike_pressed();
        Assert.Single(rig.Jets);
        Assert.True(rig.Shown("store_panel"));
        Assert.False(rig.Shown("ingame_penel"));
    }

    [Fact]
    public void The_jet_comes_in_below_and_beside_the_player_facing_it()
    {
        using var t = new TestHost();
        var rig = Started(t, strikes: 2, kits: 0);
        var at = rig.Player.Transform.Position;
        rig.Gui.air_strike_pressed();
        var jet = rig.Jets.Single().Transform;
        // The jet starts 10 m towards negative X and 2 m below the player, at the same Z.
        Assert.Equal(new Vector3(at.X - 10, at.Y - 2, at.Z), jet.Position);
        // A dot product above 0.999 means the nose points within about 2.6 degrees of the player.
        Assert.True(Vector3.Dot(jet.Forward, Vector3.Normalize(at - jet.Position)) > 0.999f);
    }

    /// <summary>
    /// With no object carrying the player tag, the same offsets of 10 and 2 are taken from the main
    /// camera's position.
    /// </summary>
    [Fact]
    public void Without_a_tagged_player_the_jet_aims_at_the_main_camera()
    {
        using var t = new TestHost();
        var rig = Started(t, strikes: 1, kits: 0, playerTagged: false);
        rig.Gui.air_strike_pressed();
        var cam = rig.Camera.Transform.Position;
        Assert.Equal(new Vector3(cam.X - 10, cam.Y - 2, cam.Z), rig.Jets.Single().Transform.Position);
    }

    [Theory]
    [InlineData(100, 2, 0, 2)]   // full health: nothing
    [InlineData(80, 2, 0, 2)]    // at the limit: nothing
    [InlineData(79, 2, 1, 1)]
    [InlineData(30, 0, 0, 0)]    // none in stock: the shop instead
    public void A_medic_kit_is_used_only_below_eighty_and_only_from_stock(int health, int kits, int used, int left)
    {
        using var t = new TestHost();
        var rig = Started(t, strikes: 0, kits: kits);
        // health_changes takes damage, not the new health, so a wanted health of 79 is reached by
        // passing 21.
        rig.Gui.health_changes(100 - health);
        rig.Gui.medi_kit_pressed();
        Assert.Equal(used, rig.Player.GetComponent<MedicKitSpy>()!.Used);
        Assert.Equal(left, PrefStore.GetInt(PrefKeys.MedicPackCount));
        // The shop opens only when the player is hurt enough to need a kit and has none; at 80 or
        // more the press does nothing at all.
        Assert.Equal(kits == 0 && health < 80, rig.Shown("store_panel"));
    }

    /// <summary>
    /// The value is 100 minus the damage, held between 0 and 100. Damage of 150 shows 0, and damage
    /// of -20 would give 120 but shows 100.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 0f)]
    [InlineData(-20, 100, 1f)]
    [InlineData(35, 65, 0.65f)]
    public void Health_display_clamps_to_the_bar(int damage, int shown, float fill)
    {
        using var t = new TestHost();
        var rig = Started(t, 0, 0);
        Assert.Equal("100", rig.LabelText("health_value_count"));
        rig.Gui.health_changes(damage);
        Assert.Equal(shown, rig.Gui.player_health);
        Assert.Equal(shown.ToString(), rig.LabelText("health_value_count"));
        Assert.Equal(fill, rig.Gui.HealthFill, 3);
        Assert.Equal(fill, rig.Gui.health_image!.FillAmount, 3);
    }

    /// <summary>
    /// The scale is health over 100, clamped to 0 to 1, and x is 1.5 times (scale - 1). Health 50
    /// gives scale 0.5 and x -0.75, which keeps the left end in place while the bar shrinks.
    /// </summary>
    [Theory]
    [InlineData(50, 0.5f, -0.75f)]
    [InlineData(0, 0f, -1.5f)]
    [InlineData(100, 1f, 0f)]
    [InlineData(180, 1f, 0f)]
    [InlineData(-5, 0f, -1.5f)]
    public void The_world_health_bar_shrinks_towards_its_left_end(int health, float scale, float x)
    {
        using var t = new TestHost();
        var bar = new SceneObject("bar").AddComponent<health_bar_controller>();
        bar.fg_object = new SceneObject("fg", bar.SceneObject);
        t.Host.FlushCreated();
        // The message is sent by name, so renaming change_health on the controller breaks this
        // call without a compile error.
        bar.SceneObject.Send("change_health", health);
        Assert.Equal(new Vector3(scale, 1, 1), bar.fg_object.Transform.LocalScale);
        Assert.Equal(x, bar.fg_object.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Pause_and_resume_bring_back_the_canvases_but_not_the_play_panel()
    {
        using var t = new TestHost();
        var rig = Started(t, 0, 0);
        rig.Gui.paused_btn_pressed();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(rig.Shown("pause_panel"));
        Assert.False(rig.PlayCanvas.IsActiveSelf);
        rig.Gui.resume_pressed();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(rig.Shown("pause_panel"));
        Assert.True(rig.PlayCanvas.IsActiveSelf);
        // Resuming restores the canvas as a whole, yet the play panel inside it stays hidden; this
        // pins that behaviour, so a change here will show up.
        Assert.False(rig.Shown("ingame_penel"));
        Assert.All(rig.LivingWave(), ai => Assert.True(ai.IsAllowToAttack));
    }

    /// <summary>
    /// Unlike the other tests, this one writes no preferences first. Building the rig must create
    /// the three keys, with one air strike and one medic kit.
    /// </summary>
    [Fact]
    public void Missing_consumable_keys_are_created_by_the_controller()
    {
        using var t = new TestHost();
        var rig = new MissionRig(t).Markers(0, 0).Build();
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MedicPackCount));
        Assert.True(PrefStore.HasKey(PrefKeys.ShieldCount));
        t.Step();
        Assert.Equal(1, rig.Gui.AirStrikesShown);
    }

    [Fact]
    public void The_crate_reveals_its_contents()
    {
        using var t = new TestHost();
        var crate = new SceneObject("crate").AddComponent<ScifiCrate>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.SetActive(false);
        b.SetActive(false);
        crate.objs = [a, b];
        // The new objects are flushed into the scene before OnThem is called, so the component is
        // set up when it reveals them.
        t.Host.FlushCreated();
        crate.OnThem();
        Assert.True(a.IsActiveSelf && b.IsActiveSelf);
    }

    /// <summary>
    /// The label drops the fraction, so 65.4 seconds read 01:05. The colour goes by the exact time:
    /// 10.4 also reads 00:10 but is not red yet, while 10 is.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05", false)]
    [InlineData(10.4f, "00:10", false)]
    [InlineData(10f, "00:10", true)]
    [InlineData(11f, "00:11", false)]
    public void The_timer_label_shows_the_time_left_and_turns_red_in_the_last_ten_seconds(float left, string text, bool red)
    {
        using var t = new TestHost();
        var rig = Started(t, 0, 0);
        rig.Gui.time_remain = left;
        rig.Gui.update_time_gui();
        Assert.Equal(text, rig.LabelText("time_remain_text"));
        Assert.Equal(red, rig.Labels["time_remain_text"].Color == new Color(1, 0, 0, 1));
        // Refreshing the label with time still left must not end the game.
        Assert.False(rig.Gui.IsGameEnded);
    }
}
