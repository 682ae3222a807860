
/*
 * Ends missions in different ways and checks that the first ending wins and is carried through
 * once. The tests call GameManager, the wave system or the timer directly, then step time past the
 * delays before reading the HUD's status, cause, panels and report line. Two spy components record
 * what the game sends out. GameManager's level and kill count are static and so outlast a scene,
 * which one test relies on.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Scenes;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

public class MissionOutcomeTests
{
    /// <summary>
    /// The game cannot refer to this private type, so its methods are reached by name; renaming
    /// them would leave Lines empty. The object must also carry InteractiveSoundTag to be found.
    /// </summary>
    sealed class VoiceSpy : Component
    {
        public readonly List<string> Lines = new();
        public void play_mission_accomplished() => Lines.Add("won");
        public void play_generic_mission_fail() => Lines.Add("fail");
    }

    /// <summary>
    /// Sits on the HUD object and records each outcome message; true stands for a win.
    /// </summary>
    sealed class OutcomeSpy : Component
    {
        public readonly List<bool> Got = new();
        public void game_is_ended(bool status) => Got.Add(status);
    }

    static MissionRig Tutorial(TestHost t) => new MissionRig(t).Markers(0, 0, 30, 0).Build().Start();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_and_last_kill_in_one_frame_keep_whichever_came_first(bool deathFirst)
    {
        using var t = new TestHost();
        var rig = Tutorial(t);
        var soldier = rig.Waves.CurrentWave[0];
        // The last soldier is removed before EnemyDiedNew reports the death, so the wave is empty
        // when the win is judged.
        soldier.Destroy();
        if (deathFirst) rig.Manager.CallGameFail();
        rig.Waves.EnemyDiedNew();
        if (!deathFirst) rig.Manager.CallGameFail();
        t.StepSeconds(1.5f);
        Assert.Equal(!deathFirst, rig.Gui.GameStatus);
        Assert.Equal(deathFirst ? MissionEndCause.Killed : MissionEndCause.Cleared, rig.Gui.EndCause);
        // Two booleans that differ mean exactly one of the panels shows, never both or neither.
        Assert.NotEqual(rig.Shown("level_success_panel"), rig.Shown("level_fail_panel"));
    }

    [Fact]
    public void Two_end_sequences_give_one_voice_cue_and_one_outcome_message()
    {
        using var t = new TestHost();
        var voice = new SceneObject("voice") { Tag = GameManager.InteractiveSoundTag }.AddComponent<VoiceSpy>();
        var rig = Tutorial(t);
        var spy = rig.HudObject.AddComponent<OutcomeSpy>();
        t.Host.FlushCreated();
        // Three endings in a single frame. The first, a win, is the one that gets through, so the
        // later death changes neither the message nor the voice line.
        rig.Manager.game_won_called();
        rig.Manager.player_dead();
        rig.Manager.call_game_end();
        // The outcome message is delayed: nothing has come after 0.3 seconds, and it has arrived
        // by 0.5.
        t.StepSeconds(0.3f);
        Assert.Empty(spy.Got);
        t.StepSeconds(0.2f);
        Assert.Equal([true], spy.Got);
        Assert.Equal(["won"], voice.Lines);
        Assert.True(rig.Manager.is_game_ended());
    }

    /// <summary>
    /// The wave loses its leave to attack at once, before any frame runs. The panel is bracketed
    /// around one second: absent at 0.9, shown by 1.1.
    /// </summary>
    [Fact]
    public void The_loss_on_death_holds_the_wave_back_and_scores_after_one_second()
    {
        using var t = new TestHost();
        var rig = Tutorial(t);
        rig.Manager.CallGameFail();
        Assert.All(rig.LivingWave(), ai => Assert.False(ai.IsAllowToAttack));
        t.StepSeconds(0.9f);
        Assert.False(rig.Shown("level_fail_panel"));
        t.StepSeconds(0.2f);
        Assert.True(rig.Shown("level_fail_panel"));
        Assert.False(rig.PlayCanvas.IsActiveSelf);
    }

    [Fact]
    public void The_timer_loses_the_mission_once_through_the_end_sequence()
    {
        using var t = new TestHost();
        var voice = new SceneObject("voice") { Tag = GameManager.InteractiveSoundTag }.AddComponent<VoiceSpy>();
        var rig = Tutorial(t);
        // With no time left, the display is updated twice in the same frame; the single "fail"
        // line shows that the second update starts no further ending.
        rig.Gui.time_remain = 0f;
        rig.Gui.update_time_gui();
        rig.Gui.update_time_gui();
        t.StepSeconds(1.5f);
        Assert.True(rig.Gui.IsGameEnded);
        Assert.False(rig.Gui.GameStatus);
        Assert.Equal(MissionEndCause.Timer, rig.Gui.EndCause);
        Assert.Equal(["fail"], voice.Lines);
        Assert.True(rig.Shown("level_fail_panel"));
    }

    [Fact]
    public void The_level_survives_a_new_mission_and_the_kill_counter_does_not()
    {
        using var t = new TestHost();
        // The factory reads level_no when the scene loads, so the level has to be set before Load.
        Scenes.Register("outcome-test", () => new MissionRig(t, GameManager.level_no).Markers(0, 0).Build());
        GameManager.level_no = 7;
        GameManager.soldier_killed = 12;
        Scenes.Load("outcome-test");
        t.Step();
        Assert.Equal(0, GameManager.soldier_killed);
        Assert.Equal(7, GameManager.level_no);
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 becomes 60 and shows as 01:00, not 00:60.
    /// Values below zero show as 00:00.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(59.6f, "01:00")]
    [InlineData(10f, "00:10")]
    [InlineData(0.2f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(600f, "10:00")]
    public void Timer_text_shows_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, InGameGUI.TimerText(seconds));

    [Fact]
    public void An_ended_mission_reports_one_line_with_its_outcome_even_when_a_second_end_follows()
    {
        using var t = new TestHost(seed: 4);
        var rig = Tutorial(t);
        // These two seconds of play are what the report must state. The 1.5 seconds after the end
        // are not counted, or the pattern's 2.x would not match.
        t.StepSeconds(2f);
        rig.KillWave();
        rig.Manager.CallGameFail();
        t.StepSeconds(1.5f);
        var lines = rig.Report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        // Splitting on the line feed can leave a carriage return behind, which TrimEnd removes.
        Assert.Matches(@"^mission level=1 outcome=won cause=cleared kills=1 seconds=2\.\d award=\d+$", line.TrimEnd());
        // Ties the report to the HUD: both must give the same award.
        Assert.EndsWith("award=" + rig.Gui.Award, line.TrimEnd());
    }

    [Fact]
    public void A_lost_mission_reports_no_award()
    {
        using var t = new TestHost();
        var rig = Tutorial(t);
        rig.Manager.CallGameFail();
        t.StepSeconds(1.5f);
        Assert.Matches(@"^mission level=1 outcome=lost cause=killed kills=0 seconds=\d+\.\d award=0\s*$", rig.Report.ToString());
    }
}
