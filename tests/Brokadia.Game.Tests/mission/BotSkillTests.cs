/*
 * Tests the autoplay bot at two levels. HumanAim is driven directly with made-up times and
 * distances, while whole missions are launched through GameStart with a named bot and stepped
 * until they end or a condition holds. Mission results arrive as text in the shared Report writer,
 * which Launch empties before it starts a scene, so a TestHost must exist before Launch is called.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Core;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

/// <summary>The bot's skills for balance runs: the human-like aim and its healing, and the stats line a named bot reports.</summary>
public class BotSkillTests
{
    /// <summary>
    /// Static and shared by the tests here, so its text is valid only for the latest Launch.
    /// </summary>
    static readonly StringWriter Report = new();

    /// <summary>
    /// The first-level tutorial is marked as done and the gift is hidden before the scene starts,
    /// so neither stands in the way of the bot.
    /// </summary>
    static void Launch(int level, string bot)
    {
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Report.GetStringBuilder().Clear();
        MissionReport.Output = Report;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level, Autoplay = AutoPilot.Win, Bot = bot });
    }

    [Fact]
    public void Human_aim_repeats_from_its_seed_reacts_late_and_misses_more_far_away()
    {
        using var t = new TestHost();
        var target = new SceneObject("soldier");
        var other = new SceneObject("another");
        var eye = Vector3.Zero;
        // Presses once a second at a point 30 m away and collects twenty aim points. Equal seeds
        // must give equal lists, and different seeds different ones.
        Vector3[] Draws(HumanAim aim)
        {
            var points = new Vector3[20];
            for (int i = 0; i < points.Length; i++)
            {
                aim.Press(i);
                points[i] = aim.AimPoint(eye, new Vector3(0f, 0f, -30f));
            }
            return points;
        }
        Assert.Equal(Draws(new HumanAim(5)), Draws(new HumanAim(5)));
        Assert.NotEqual(Draws(new HumanAim(5)), Draws(new HumanAim(6)));

        var human = new HumanAim(1);
        // The first sighting at time 10 starts the reaction delay. At 90 percent of the minimum it
        // is still running, and at the maximum it must be over.
        Assert.False(human.Reacted(target, 10f));
        Assert.False(human.Reacted(target, 10f + human.ReactionMin * 0.9f));
        Assert.True(human.Reacted(target, 10f + human.ReactionMax));
        Assert.False(human.Reacted(other, 11f), "a new soldier is reacted to afresh");

        Assert.True(human.Press(20f));
        Assert.False(human.Press(20f + human.PressGapMin * 0.5f), "no finger presses that fast");

        // The clock is shared by both MeanMiss calls and moves a full second per press, so each
        // press is far enough from the last to be accepted.
        float clock = 100f;
        float MeanMiss(float distance)
        {
            var chest = new Vector3(0f, 0f, -distance);
            float sum = 0f;
            for (int i = 0; i < 400; i++)
            {
                Assert.True(human.Press(clock += 1f));
                sum += Vector3.Distance(human.AimPoint(eye, chest), chest);
            }
            return sum / 400f;
        }
        // Averages of 400 shots are compared, so a single lucky draw cannot decide it: six times
        // the distance must give more than 2.5 times the miss.
        Assert.True(MeanMiss(60f) > 2.5f * MeanMiss(10f));
    }

    [Theory]
    [InlineData("perfect")]
    [InlineData("human")]
    public void A_named_bot_reports_its_stats_line_after_the_mission_line(string bot)
    {
        using var t = new TestHost(seed: 3);
        Launch(3, bot);
        t.RunUntil(() => GameSetup.QuitRequested, 60 * 60 * 6, what: "the bot's mission ends");
        var lines = Report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^mission level=3 outcome=(won|lost) cause=\w+ kills=\d+ seconds=[\d.]+ award=\d+$", lines[0]);
        // The seed in the line must be the 3 given to TestHost. Group 1 is the health left, group
        // 2 the shots and group 3 the hits.
        var m = System.Text.RegularExpressions.Regex.Match(lines[1],
            $@"^mission-stats level=3 bot={bot} seed=3 time_limit=210 seconds=[\d.]+ hp_left=([\d.]+) hp_start=100\.0 shots=(\d+) hits=(\d+) medic_kits=\d+ air_strikes=0$");
        Assert.True(m.Success, lines[1]);
        // At least one hit is required, and there can be no more hits than shots.
        Assert.InRange(int.Parse(m.Groups[3].Value), 1, int.Parse(m.Groups[2].Value));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_human_bot_heals_with_a_medic_kit_when_badly_hurt()
    {
        using var t = new TestHost(seed: 2);
        Launch(12, "human");
        var store = SceneObject.FindFirst<store_item_controller>()!;
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        var gui = SceneObject.FindFirst<InGameGUI>()!;
        t.RunUntil(() => GameTime.TimeScale > 0f && store.MedicPacks > 0, 600, what: "the mission starts");
        // Damage of all but 30 hit points leaves the player alive but under the 45 checked next;
        // using the kit must bring the display back to 45 or more.
        vitals.ApplyDamage(vitals.HitPoints - 30f);
        Assert.True(gui.player_health < 45);
        t.RunUntil(() => store.MedicPacks == 0, 60 * 10, what: "the medic kit is used");
        Assert.False(vitals.Dead);
        Assert.True(gui.player_health >= 45);
    }
}
