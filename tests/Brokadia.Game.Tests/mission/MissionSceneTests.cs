/*
 * Runs the real mission scene without a display and checks it from the outside, through pointer
 * presses, the autoplay bot, stored preferences and the report line. Tests store their preferences
 * first, then open the scene, step it once so that it comes up, and act on objects found by name
 * or type. Open starts a level without autoplay, whereas the bot tests launch with their own
 * settings and repeat its report setup. Waiting is done with RunUntil, whose condition may also
 * act, for example to aim and fire.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Input;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>The real mission scene, headless: the tutorial played by pointer presses, the bot, and what the scene holds.</summary>
public class MissionSceneTests
{
    /// <summary>
    /// Shared by the tests of this class, so its text is cleared before a run; otherwise the
    /// patterns anchored at the start would meet an earlier mission's line.
    /// </summary>
    static readonly StringWriter Report = new();

    /// <summary>
    /// Preferences the scene depends on, such as language or finished tutorials, must be stored
    /// before this call. The static gift flag is cleared because it survives from test to test.
    /// </summary>
    static void Open(int level)
    {
        Report.GetStringBuilder().Clear();
        MissionReport.Output = Report;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level });
    }

    /// <summary>
    /// Looked up anew on each use, since every test opens its own scene.
    /// </summary>
    static InGameGUI Gui => SceneObject.FindFirst<InGameGUI>()!;

    /// <summary>
    /// Answers false for an object that is not found as well as for one hidden by itself or by a
    /// parent.
    /// </summary>
    static bool Shown(string name) => SceneObject.FindByName(name) is { } o && o.IsActiveInHierarchy;

    /// <summary>Turns the player's view to the soldier's chest.</summary>
    static void AimAt(SceneObject soldier)
    {
        var look = SceneObject.FindFirst<LookSmoother>()!;
        var eye = Camera.Main!.Transform.Position;
        // Aims 1.2 above the soldier's origin, measured from the main camera and not from the
        // player's feet.
        var d = soldier.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
        // Zero yaw looks along negative Z, hence the negated parts: an offset of (-3, 0, -3) gives
        // Atan2(3, 3), or 45 degrees.
        look.RotationX = MathF.Atan2(-d.X, -d.Z) * MathX.Rad2Deg;
        // Pitch is negative upwards: a target 3 up and 3 away gives -45 degrees.
        look.RotationY = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathX.Rad2Deg;
    }

    [Theory]
    [InlineData(1, "LEVEL 2")]
    [InlineData(6, "УРОВЕНЬ 2")]
    public void The_briefing_names_the_level_as_the_hud_and_the_strip_do(int language, string title)
    {
        // "MISSION n" is a tab of the level selection (a group of levels), never a single level.
        using var t = new TestHost();
        // Stored before Open, so the texts are built in this language.
        PrefStore.SetInt(PrefKeys.LanguageSelected, language);
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Open(2);
        t.Step(2);
        var panel = SceneObject.FindByName("start_panel")!;
        Assert.Equal(title, panel.Transform.Find("Box/TitleBand/Title")!.SceneObject.GetComponent<Text>()!.Value);
        // The added space keeps "LEVEL 2" from matching a longer number such as "LEVEL 20".
        // Inactive texts are searched too, because the briefing is still open.
        Assert.Contains(SceneObject.FindAll<Text>(includeInactive: true), l => l.SceneObject.Name == "Objective" && l.Value.StartsWith(title + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tutorial_is_won_from_the_start_panel_to_the_stored_reward()
    {
        using var t = new TestHost();
        Open(1);
        t.Step();
        Assert.True(Shown("start_panel"));
        // The mission stands still behind the start panel until the button sets time running.
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(UiTestPointer.Click("StartButton"));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Shown("start_panel"));
        Assert.False(Shown("FireButton"));
        Assert.True(Shown("JoyStick"));

        var waves = SceneObject.FindFirst<EnemyWaveSystem>()!;
        var soldier = Assert.Single(waves.CurrentWave);
        Assert.Equal("Flesh", soldier.Tag);
        // The condition turns the view on each check, so the aim follows the soldier while the
        // test waits for the fire button to appear.
        t.RunUntil(() => { AimAt(soldier); return Shown("FireButton"); }, 900, what: "the tutorial soldier opens fire");

        var fire = SceneObject.FindByName("FireButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        t.RunUntil(() =>
        {
            AimAt(soldier);
            // A full press and release on each check, repeated until the mission has ended.
            UiTestPointer.Down(fire);
            UiTestPointer.Up();
            return Gui.IsGameEnded;
        }, 600, what: "the soldier falls");
        Assert.True(Gui.GameStatus);

        t.RunUntil(() => Shown("level_success_panel"), 120, what: "the success panel");
        Assert.False(Shown("HudCanvas"));
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins);
        // One kill pays the drawn rate of 20 to 24, and the bonus for level 1 is 5 × 1 + 20 = 25,
        // so the balance lies between 45 and 49.
        Assert.InRange(coins, 20 + 25, 24 + 25);
        Assert.Equal(coins.ToString(), SceneObject.FindByName("CoinsRow")!.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.TutFirstLevel));
        // The award is compared with the whole balance, which holds because no coins were stored
        // before. The trailing whitespace in the pattern admits the line ending.
        Assert.Matches(@"^mission level=1 outcome=won cause=cleared kills=1 seconds=[\d.]+ award=" + coins + @"\s*$", Report.ToString());
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void The_bot_wins_the_mission_and_asks_the_program_to_end(int level)
    {
        using var t = new TestHost(seed: level);
        // Later levels are played with the first tutorial marked as done; level 1 is played as the
        // tutorial itself.
        if (level > 1) PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Report.GetStringBuilder().Clear();
        MissionReport.Output = Report;
        // Does not go through Open, because the launch settings must carry the autoplay mode.
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level, Autoplay = AutoPilot.Win });
        t.RunUntil(() => GameSetup.QuitRequested, 60 * 60 * 6, what: "the bot's mission ends");
        // The expected kills come from the level table, so a change to its enemy counts needs no
        // change here.
        Assert.Matches($@"^mission level={level} outcome=won cause=cleared kills={Levels.Get(level).EnemiesInLevel} ", Report.ToString());
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Winning_the_level_after_the_last_gift_shows_the_success_panel_and_the_armour_step()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        // One win short of the armour step: the win raises the counter to ArmourEveryWins, which
        // triggers it.
        PrefStore.SetInt(PrefKeys.RunningLevel, InGameGUI.ArmourEveryWins - 1);
        // The first level past the last gift, where the gift lookup has to cope with a level that
        // has none.
        Open(Levels.GiftLevels.Max() + 1);
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        // Ends the mission directly, since the end screen is under test and not the fight.
        Gui.end_mission(true, MissionEndCause.Cleared);
        t.RunUntil(() => Shown("level_success_panel"), 120, what: "the success panel");
        Assert.True(Shown("ArmourUpgradedPanel"));
        Assert.False(Gui.Radar!.IsActiveSelf);
        // A tenth on top of the default armour of 100.
        Assert.Equal(110f, PrefStore.GetFloat(PrefKeys.PlayerArmour), 3);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_idle_bot_only_presses_start_and_the_timer_ends_the_mission()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Report.GetStringBuilder().Clear();
        MissionReport.Output = Report;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 2, Autoplay = AutoPilot.Idle });
        t.Step(3);
        Assert.False(Shown("start_panel"));
        var player = SceneObject.FindByTag("Player")!;
        var at = player.Transform.Position;
        // Cuts the mission timer short, so the idle run ends soon.
        Gui.time_remain = 3f;
        t.RunUntil(() => GameSetup.QuitRequested, 60 * 60, what: "the mission ends");
        // Allows a little drift but no walking.
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.5f);
        // The cause is left open; the test rules out a win.
        Assert.Contains(" cause=", Report.ToString());
        Assert.DoesNotContain("outcome=won", Report.ToString());
    }

    [Fact]
    public void The_scene_holds_every_panel_and_control_of_the_mission()
    {
        using var t = new TestHost();
        Open(4);
        t.Step();
        string[] named =
        [
            "start_panel", "pause_panel", "level_success_panel", "level_fail_panel", "want_to_rate", "rate_us_panel",
            "share_us_panel", "share_added_coins", "doubled_panel", "reward_panel", "not_enough_panel", "store_panel",
            "ArmourUpgradedPanel", "GiftWeaponPanel2", "GiftWeaponPanel3", "GiftWeaponPanel4", "loading_obj",
            "FireButton", "JoyStick", "WeaponSwitchButton", "PauseButton", "ZoomButton", "CrouchButton", "AirStrikeButton", "MedicButton",
        ];
        // Includes inactive objects, as panels such as the pause and result screens are not open
        // yet.
        var all = SceneObject.FindAll<RectTransform>(includeInactive: true).Select(r => r.SceneObject.Name).ToHashSet();
        Assert.All(named, n => Assert.Contains(n, all));
        Assert.Equal(InGameGUI.Tag_store, SceneObject.FindAll<RectTransform>(true).Single(r => r.SceneObject.Name == "store_panel").SceneObject.Tag);
        Assert.True(MissionMap.SpawnMarkers.Length >= 20);
        var arsenal = SceneObject.FindFirst<PlayerArsenal>(includeInactive: true)!;
        Assert.True(arsenal.Weapons.Count >= 4);
        Assert.True(t.Host.FindSystem<NavigationMesh>()!.IsBuilt);
    }

    [Fact]
    public void A_pause_holds_fire_and_time_and_resume_brings_the_controls_back()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        Open(2);
        t.Step();
        UiTestPointer.Click("StartButton");
        t.Step(10);
        var arsenal = SceneObject.FindFirst<PlayerArsenal>()!;
        UiTestPointer.Click("PauseButton");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Shown("pause_panel"));
        // FireHeld means that fire is withheld, not that the trigger is pressed: with it set, the
        // button press below must not add a shot.
        Assert.True(arsenal.FireHeld);
        Assert.All(SceneObject.FindAll<AI>(), ai => Assert.False(ai.IsAllowToAttack));
        int shots = arsenal.CurrentWeapon!.ShotsFired;
        // Sets the input directly, so the press reaches the arsenal's input even though the pause
        // covers the controls. It is released before resuming, so no shot follows from a trigger
        // still down.
        TouchAxes.SetButton("Fire", true);
        t.Step(5);
        TouchAxes.SetButton("Fire", false);
        Assert.Equal(shots, arsenal.CurrentWeapon!.ShotsFired);
        UiTestPointer.Click("ResumeButton");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(Shown("FireButton"));
        Assert.All(SceneObject.FindAll<AI>(), ai => Assert.True(ai.IsAllowToAttack));
    }

    [Fact]
    public void Every_spawn_marker_and_the_tutorial_spots_are_reachable_on_the_navigation_mesh()
    {
        using var t = new TestHost();
        Open(2);
        t.Step();
        var nav = t.Host.FindSystem<NavigationMesh>()!;
        var path = new NavPath();
        var from = MissionMap.TutorialPlayer;
        // All paths start at the tutorial player's spot, so one unreachable marker shows up by
        // itself.
        foreach (var to in MissionMap.SpawnMarkers.Append(MissionMap.TutorialEnemy))
        {
            // A marker may lie up to 0.5 off the mesh; the path then leads to the snapped point,
            // not to the marker.
            Assert.True(nav.SamplePosition(to, out var onMesh, 0.5f), $"{to} is off the mesh");
            Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, onMesh, path));
        }
    }
}
