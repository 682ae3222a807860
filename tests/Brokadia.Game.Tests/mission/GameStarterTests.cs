
/*
 * Drives the start of a mission through a MissionRig built on a TestHost. A test writes the saved
 * tutorial flags it needs, builds the rig, and reads where the player stands and how many soldiers
 * exist before start is pressed. It then starts the rig and checks which controls show and whether
 * time runs. The flags are read from the shared PrefStore, so they have to be set before Build,
 * which already places the player.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.EnemyAi;
using Brokadia.Tests.Support;

public class GameStarterTests
{
    /// <summary>
    /// The order matters: Visible keeps it, and the sequence comparisons below fail when the same
    /// names come in another order.
    /// </summary>
    static readonly string[] SixControls = ["FireButton", "JoyStick", "WeaponSwitchButton", "PauseButton", "ZoomButton", "CrouchButton"];

    /// <summary>
    /// Filters without reordering, and reads the rig's state only when the result is enumerated, so
    /// a call after a step sees the controls as they are then.
    /// </summary>
    static IEnumerable<string> Visible(MissionRig rig, IEnumerable<string> names) => names.Where(n => rig.Controls[n].IsActiveSelf);

    /// <summary>
    /// No flag is saved here, which is what makes this a first launch. Before start, time is frozen
    /// and the play canvas is hidden; after it, the stick is the one control of the six on show.
    /// </summary>
    [Fact]
    public void The_first_launch_stands_at_the_tutorial_with_one_soldier_and_only_the_stick_until_it_fires()
    {
        using var t = new TestHost();
        var rig = new MissionRig(t).Markers(0, 0, 30, 0, 60, 0).Build();
        Assert.Equal(rig.TutorialPlayer, rig.Player.Transform.Position);
        Assert.Single(rig.Spawned);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(rig.Shown("start_panel"));
        Assert.False(rig.PlayCanvas.IsActiveSelf);

        rig.Start();
        Assert.True(rig.PlayCanvas.IsActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(["JoyStick"], Visible(rig, SixControls));
        Assert.True(rig.Controls["TutorialMian"].IsActiveSelf);
        Assert.True(rig.Controls["TutFirstLevel"].IsActiveSelf);
        Assert.False(rig.Controls["TutSecondLevel"].IsActiveSelf);
        Assert.True(rig.Controls["JoyStickPanel"].IsActiveSelf);
        Assert.False(rig.Controls["FirePanel"].IsActiveSelf);

        // Thirty frames pass with no change, so elapsed time alone does not bring the fire button.
        // Setting isenemyfound on the soldier does, one frame later, and the hint panel changes
        // from stick to fire.
        t.Step(30);
        Assert.Equal(["JoyStick"], Visible(rig, SixControls));
        rig.Spawned[0].GetComponent<AI>()!.isenemyfound = true;
        t.Step();
        Assert.Equal(["FireButton", "JoyStick"], Visible(rig, SixControls));
        Assert.True(rig.Controls["FirePanel"].IsActiveSelf);
        Assert.False(rig.Controls["JoyStickPanel"].IsActiveSelf);
    }

    /// <summary>
    /// The marker is looked up through PlayerSpawnedPoint and not assumed, so the position check
    /// holds whichever of the three is drawn. With both tutorial flags saved, all six controls show
    /// after start.
    /// </summary>
    [Fact]
    public void A_veteran_starts_at_a_spawn_marker_with_its_orientation()
    {
        using var t = new TestHost(seed: 5);
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        var rig = new MissionRig(t, level: 2).Level(2, 0f, 0f, 2).Markers(0, 0, 30, 0, 60, 0).Build();
        var marker = rig.Starter.SpawningPoints[rig.Starter.PlayerSpawnedPoint];
        Assert.Equal(marker.Position, rig.Player.Transform.Position);
        Assert.True(rig.Player.IsActiveSelf);
        Assert.Equal(2, rig.Spawned.Count);
        rig.Start();
        Assert.All(SixControls, c => Assert.True(rig.Controls[c].IsActiveSelf));
    }

    /// <summary>
    /// Markers is not called, so there is nothing to choose from. The fallback is the tutorial
    /// position, reported as a warning and not as an error.
    /// </summary>
    [Fact]
    public void A_veteran_in_a_scene_without_spawn_markers_stands_at_the_tutorial_spot()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        var rig = new MissionRig(t, level: 2).Build();
        Assert.Equal(rig.TutorialPlayer, rig.Player.Transform.Position);
        Assert.True(rig.Player.IsActiveSelf);
        Assert.Contains("No spawn points; the player stands at the tutorial position", t.Warnings);
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// The first tutorial is saved as done in all three cases, so only the level differs: level 1
    /// asks for no advertisement, levels 2 and 30 do.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(30, true)]
    public void The_level_start_interstitial_is_asked_from_level_two_while_time_is_frozen(int level, bool asked)
    {
        using var t = new TestHost();
        var occasions = new List<string>();
        void Heard(string line) => occasions.Add(line);
        AdReport.Written += Heard;
        try
        {
            var ads = new SceneObject("ads") { Tag = AdManager.AdsObjectTag };
            ads.AddComponent<AdManager>();
            PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
            new MissionRig(t, level).Markers(0, 0, 30, 0).Build();
            t.Step();
            Assert.Equal(0f, GameTime.TimeScale);
            // The space after the occasion name makes the whole name match, not just the start of
            // a longer one.
            Assert.Equal(asked, occasions.Any(l => l.StartsWith("ad occasion=LevelStartInterstitial ", StringComparison.Ordinal)));
        }
        finally { AdReport.Written -= Heard; }
    }

    /// <summary>
    /// Pausing between the two starts makes a second one visible: had it run, time would be back at
    /// 1, the play canvas shown, or another soldier spawned.
    /// </summary>
    [Fact]
    public void Pressing_start_twice_starts_the_mission_once()
    {
        using var t = new TestHost();
        var rig = new MissionRig(t).Markers(0, 0).Build().Start();
        rig.Gui.paused_btn_pressed();
        rig.Starter.start_the_game();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(rig.PlayCanvas.IsActiveSelf);
        Assert.Single(rig.Spawned);
    }

    /// <summary>
    /// Level 2 with only the first flag saved is the state that brings up the second tutorial.
    /// WeaponSitched ends it: the six controls return, the tutorial object goes off, and the flag
    /// is saved as 1.
    /// </summary>
    [Fact]
    public void The_second_tutorial_shows_only_weapon_switch_and_switching_restores_the_controls()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        var rig = new MissionRig(t, level: 2).Level(2, 0f, 0f, 1).Markers(0, 0, 30, 0).Build().Start();
        Assert.Equal(["WeaponSwitchButton"], Visible(rig, SixControls));
        Assert.True(rig.Controls["TutorialMian"].IsActiveSelf);
        Assert.True(rig.Controls["TutSecondLevel"].IsActiveSelf);
        Assert.False(rig.Controls["TutFirstLevel"].IsActiveSelf);
        rig.Starter.WeaponSitched();
        Assert.Equal(SixControls, Visible(rig, SixControls));
        Assert.False(rig.Controls["TutorialMian"].IsActiveSelf);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.TutSecondLevel));
    }

    [Fact]
    public void The_first_person_object_is_off_until_start()
    {
        using var t = new TestHost();
        var rig = new MissionRig(t).Markers(0, 0).Build();
        // A frame runs first, to show that updating alone does not switch the object on.
        t.Step();
        Assert.False(rig.Starter.FirstPersonPlayer!.IsActiveSelf);
        rig.Starter.start_the_game();
        Assert.True(rig.Starter.FirstPersonPlayer!.IsActiveSelf);
    }
}
