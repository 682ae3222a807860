
/*
 * Checks what the end of a mission does to coins, unlocked levels, armour, gifts and prompts,
 * using the hand-built MissionRig. Mission stores the progress and starts a rig, then End finishes
 * it with a chosen kill count and lets the delayed end screen appear. Scoring multiplies kills by
 * a random rate, so End seeds GameRandom, draws the rate itself and seeds again; tests build their
 * expected award from the number it returns. Preferences must be stored before the mission ends,
 * and most tests do so before calling Mission.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Audio;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

public class MissionScoringTests
{
    /// <summary>A started mission of <paramref name="level"/> with the stored progress given; the end is scored by <see cref="End"/>.</summary>
    static MissionRig Mission(TestHost t, int level, int unlocked, bool gifts = false)
    {
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, unlocked);
        // Both tutorials count as done, so a test of level 1 or 2 runs as an ordinary mission.
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        var rig = new MissionRig(t, level) { WithGiftPanels = gifts }.Markers(0, 0, 30, 0).Build().Start();
        return rig;
    }

    /// <summary>Ends the mission with <paramref name="kills"/> soldiers killed and scores it with the draw of <paramref name="seed"/>; answers that draw.</summary>
    static int End(MissionRig rig, bool won, int kills, int seed = 3)
    {
        // Set after the start, because the rig's constructor resets the count to zero.
        GameManager.soldier_killed = kills;
        rig.Gui.end_mission(won, won ? MissionEndCause.Cleared : MissionEndCause.Killed);
        // Seeding twice makes the scoring repeat the draw taken here. This holds as long as the
        // scoring makes the first GameRandom draw during the step below; a new draw ahead of it
        // would break the expected awards.
        GameRandom.Seed(seed);
        int r = GameRandom.Int(20, 25);
        GameRandom.Seed(seed);
        // The end screen follows end_mission with a delay, which this step just covers; checking
        // the panel at once would fail.
        rig.T.StepSeconds(1.05f);
        Assert.True(rig.Shown(won ? "level_success_panel" : "level_fail_panel"));
        return r;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Winning_the_newest_level_pays_the_drawn_rate_per_kill_and_the_level_bonus_and_unlocks(int seed)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TotalCoins, 40);
        var rig = Mission(t, level: 5, unlocked: 5);
        int r = End(rig, won: true, kills: 10, seed);
        // The upper bound of the draw is exclusive, so 25 does not occur.
        Assert.InRange(r, 20, 24);
        // The bonus for level 5 is 5 × 5 + 20 = 45. With a draw of 22, ten kills give an award of
        // 265 and raise the balance from 40 to 305.
        Assert.Equal(10 * r + 45, rig.Gui.Award);
        Assert.Equal((10 * r + 45).ToString(), rig.LabelText("game_end_total_coins"));
        Assert.Equal("10", rig.LabelText("game_end_enimies_killed_count"));
        Assert.Equal(40 + 10 * r + 45, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(6, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.TutFirstLevel));
    }

    [Theory]
    [InlineData(2, 0, 0, 10)]   // vehicles: 5 each
    [InlineData(0, 3, 0, 30)]   // helicopters: 10 each
    [InlineData(0, 0, 4, 20)]   // head shots: 5 each
    [InlineData(2, 3, 4, 60)]
    public void Vehicles_helicopters_and_head_shots_add_to_the_award(int vehicles, int helicopters, int headShots, int extra)
    {
        using var t = new TestHost();
        // Level 2 is long passed with six unlocked, so no level bonus mixes into the award and the
        // extras stand alone.
        var rig = Mission(t, level: 2, unlocked: 6);
        GameManager.humvee_destroyed = vehicles;
        GameManager.heli_destroyed = helicopters;
        GameManager.head_shot_count = headShots;
        try
        {
            int r = End(rig, won: true, kills: 1);
            // One kill pays the draw itself; the last case adds 2 × 5 + 3 × 10 + 4 × 5 = 60.
            Assert.Equal(r + extra, rig.Gui.Award);
        }
        finally { GameManager.humvee_destroyed = GameManager.heli_destroyed = GameManager.head_shot_count = 0; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screen_stops_auto_fire_and_hides_the_weapons_the_player_and_the_play_canvases_and_panels(bool won)
    {
        using var t = new TestHost();
        var rig = Mission(t, level: 2, unlocked: 6);
        // The rig has no weapons object, so the test supplies one to see it hidden.
        var weapons = new SceneObject("Weapons");
        rig.Gui.Weapons = weapons;
        rig.Gui.AutoShootButtonPressed();
        rig.Panels["scrath_panel"].SetActive(true);   // the last hit's scratches
        rig.Panels["pause_panel"].SetActive(true);
        // Confirms that auto fire, player, canvas and panel are on beforehand; otherwise the
        // checks after the end could pass without the end screen doing anything.
        Assert.True(rig.Gui.AutoShootOn);
        Assert.True(rig.Starter.FirstPersonPlayer!.IsActiveSelf);
        Assert.True(rig.PlayCanvas.IsActiveSelf);
        Assert.True(rig.Shown("ingame_penel"));

        End(rig, won, kills: 1);
        Assert.False(rig.Gui.AutoShootOn);
        Assert.False(weapons.IsActiveSelf);
        Assert.False(rig.Starter.FirstPersonPlayer.IsActiveSelf);
        Assert.False(rig.PlayCanvas.IsActiveSelf);
        foreach (var panel in new[] { "ingame_penel", "scrath_panel", "pause_panel" })
            Assert.False(rig.Shown(panel), panel);
    }

    [Fact]
    public void Winning_an_older_level_pays_no_bonus_and_unlocks_nothing()
    {
        using var t = new TestHost();
        var rig = Mission(t, level: 2, unlocked: 6);
        int r = End(rig, won: true, kills: 3);
        // As the newest level, level 2 would have added 5 × 2 + 20 = 30.
        Assert.Equal(3 * r, rig.Gui.Award);
        Assert.Equal(6, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
    }

    [Fact]
    public void Winning_level_nine_as_the_newest_adds_three_air_strikes()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 2);
        var rig = Mission(t, level: 9, unlocked: 9);
        End(rig, won: true, kills: 1);
        // Two strikes in store plus the three granted.
        Assert.Equal(5, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.Equal(10, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
    }

    [Fact]
    public void A_loss_shows_the_failure_panel_and_saves_nothing()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TotalCoins, 40);
        var rig = Mission(t, level: 3, unlocked: 3);
        // The rig leaves this label unassigned, so the test creates it to read the kill count on
        // the failure panel.
        var kills = rig.Gui.level_fail_kills_text = new SceneObject("KillsRow").AddComponent<Brokadia.Engine.Ui.Widgets.Text>();
        End(rig, won: false, kills: 4);
        Assert.Equal("4", kills.Value);
        Assert.Equal(40, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(3, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
        // The award label belongs to the win path and must remain untouched after a loss.
        Assert.Equal("", rig.LabelText("game_end_total_coins"));
        Assert.False(rig.Shown("level_success_panel"));
        // A missing key shows that the loss did not count towards the armour step.
        Assert.False(PrefStore.HasKey(PrefKeys.RunningLevel));
    }

    [Fact]
    public void Every_seventh_win_raises_the_armour_by_a_tenth()
    {
        var armour = new List<float>();
        var shown = new List<bool>();
        for (int win = 1; win <= 14; win++)
        {
            // Each pass is a separate mission on a new host, so the win counter and the armour are
            // carried over by hand.
            using var t = new TestHost();
            PrefStore.SetInt(PrefKeys.RunningLevel, win);
            // Skipped on the first pass, which therefore starts from the default armour of 100.
            if (armour.Count > 0) PrefStore.SetFloat(PrefKeys.PlayerArmour, armour[^1]);
            var rig = Mission(t, level: 2, unlocked: 6);
            End(rig, won: true, kills: 1);
            armour.Add(PrefStore.GetFloat(PrefKeys.PlayerArmour, 100f));
            shown.Add(rig.Shown("ArmourUpgradedPanel"));
            Assert.Equal(win + 1, PrefStore.GetInt(PrefKeys.RunningLevel));
            // The rig has no gift panels here, so the flag can follow the armour panel alone.
            Assert.Equal(shown[^1], InGameGUI.IsGiftShown);
        }
        // RunningLevel starts at 1 and is raised before the test: wins 6 and 13 make it 7 and 14.
        Assert.Equal([5, 12], shown.Select((s, i) => (s, i)).Where(p => p.s).Select(p => p.i));
        // Indexes are one below the win number. The raise compounds: 100 × 1.1 = 110 at win 6,
        // then 110 × 1.1 = 121 at win 13.
        Assert.Equal(110f, armour[5], 3);
        Assert.Equal(121f, armour[12], 3);
        Assert.Equal(100f, armour[0], 3);
    }

    [Fact]
    public void A_level_gift_is_shown_once_and_closing_it_clears_the_flag()
    {
        using var t = new TestHost();
        var rig = Mission(t, level: 2, unlocked: 2, gifts: true);
        End(rig, won: true, kills: 2);
        Assert.True(rig.Shown("Gift2"));
        Assert.True(InGameGUI.IsGiftShown);
        // This stored mark is what keeps the gift from appearing again when the level is replayed.
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.GiftWeapon(2)));
        rig.Gui.GiftOkPressed(rig.Panels["Gift2"]);
        Assert.False(rig.Shown("Gift2"));
        Assert.False(InGameGUI.IsGiftShown);
    }

    [Fact]
    public void A_replayed_gift_level_shows_no_gift()
    {
        using var t = new TestHost();
        // The gift is already marked as given, so although the panel exists it must stay closed.
        PrefStore.SetInt(PrefKeys.GiftWeapon(2), 1);
        var rig = Mission(t, level: 2, unlocked: 5, gifts: true);
        End(rig, won: true, kills: 2);
        Assert.False(rig.Shown("Gift2"));
        Assert.False(InGameGUI.IsGiftShown);
    }

    /// <summary>
    /// The stored answer is -1 while the question is open, 1 for yes and 0 for no. An open question
    /// at level 4 brings up the question, a yes at level 8 or 12 goes straight to the rating panel,
    /// and a no or an earlier press on rate silences both.
    /// </summary>
    [Theory]
    [InlineData(4, -1, 0, "want_to_rate")]
    [InlineData(8, 1, 0, "rate_us_panel")]
    [InlineData(5, 1, 0, null)]
    [InlineData(8, 1, 1, null)]
    [InlineData(8, 0, 0, null)]
    [InlineData(3, -1, 0, null)]     // no prompt before level four
    [InlineData(12, 1, 0, "rate_us_panel")]
    public void The_rating_prompt_follows_the_level_and_the_stored_answers(int level, int answer, int pressed, string? panel)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.YesNoRateUs, answer);
        PrefStore.SetInt(PrefKeys.RateUsPressed, pressed);
        var rig = Mission(t, level, unlocked: 20);
        End(rig, won: true, kills: 1);
        // Both panels are checked, so a null case demands that neither is shown and the others
        // that just one is.
        foreach (var p in new[] { "want_to_rate", "rate_us_panel" })
            Assert.Equal(p == panel, rig.Shown(p));
    }

    /// <summary>
    /// A yes is stored as 1 and leads on to the rating panel; a no is stored as 0 and closes the
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "rate_us_panel")]
    [InlineData(0, 0, null)]
    public void Answering_the_question_records_it(int temp, int stored, string? then)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.YesNoRateUs, -1);
        var rig = Mission(t, level: 4, unlocked: 20);
        End(rig, won: true, kills: 1);
        rig.Gui.yes_or_no(temp);
        Assert.False(rig.Shown("want_to_rate"));
        Assert.Equal(stored, PrefStore.GetInt(PrefKeys.YesNoRateUs));
        Assert.Equal(then == "rate_us_panel", rig.Shown("rate_us_panel"));
    }

    // level, stored "levels_unlocked", coins before, levels_unlocked after, coins after (null: before + the award).
    public static TheoryData<int, int, int, int, int?> ProgressEdges => new()
    {
        { 1, 0, 10, 2, null },                           // a stored 0 counts as 1: level 1 is the newest
        { 1, -7, 10, 2, null },
        { Levels.Count, Levels.Count, 10, Levels.Count + 1, null },   // the last level won: every level done
        { Levels.Count + 1, 5, 10, 5, null },            // past the table: paid, nothing opened
        { int.MaxValue, 5, 10, 5, int.MaxValue },         // 5 × level + 20 saturates instead of wrapping
        { 5, 5, int.MaxValue - 10, 6, int.MaxValue },     // the balance saturates too
    };

    /// <summary>
    /// Runs the rows above with two kills. In the first, a draw of 20 gives 2 × 20 + 25 = 65, so 10
    /// coins become 75.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProgressEdges))]
    public void Stored_progress_at_the_edges_scores_without_wrapping_or_opening_levels_that_do_not_exist(
        int level, int unlocked, int coins, int unlockedAfter, int? coinsAfter)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TotalCoins, coins);
        var rig = Mission(t, level, unlocked);
        End(rig, won: true, kills: 2);
        Assert.InRange(rig.Gui.Award, 0, int.MaxValue);
        // The sum is evaluated just when no fixed result is given, so rows that saturate do not
        // overflow in the test itself.
        Assert.Equal(coinsAfter ?? coins + rig.Gui.Award, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(unlockedAfter, PrefStore.GetInt(PrefKeys.LevelsUnlocked));

        // Both payouts add to values that may already be at the maximum; a wrap would turn them
        // negative and fall outside the ranges below.
        rig.Gui.reward_video_add_coins();
        rig.Gui.share_add_coins();
        Assert.InRange(rig.Gui.Award, 0, int.MaxValue);
        Assert.InRange(PrefStore.GetInt(PrefKeys.TotalCoins), coins, int.MaxValue);
    }

    [Fact]
    public void Doubling_pays_the_current_award_again_each_time()
    {
        using var t = new TestHost();
        var rig = Mission(t, level: 2, unlocked: 6);
        int r = End(rig, won: true, kills: 5);
        int award = 5 * r;
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins);
        // With a draw of 20 the award is 100: the first call pays 100 and raises the award to 200,
        // the second pays 200 and raises it to 400, which makes 300 paid in all.
        rig.Gui.reward_video_add_coins();
        Assert.Equal(coins + award, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(2 * award, rig.Gui.Award);
        Assert.Equal((2 * award).ToString(), rig.LabelText("double_coins_text"));
        Assert.Equal((2 * award).ToString(), rig.LabelText("game_end_total_coins"));
        Assert.True(rig.Shown("doubled_panel"));
        rig.Gui.reward_video_add_coins();
        Assert.Equal(coins + 3 * award, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(4 * award, rig.Gui.Award);
        rig.Gui.ok_pressed_doubled();
        Assert.False(rig.Shown("doubled_panel"));
    }

    [Fact]
    public void Next_level_raises_the_level_and_asks_the_menu_for_level_selection()
    {
        using var t = new TestHost();
        var rig = Mission(t, level: 4, unlocked: 6);
        End(rig, won: true, kills: 1);
        rig.Gui.next_button_pressed();
        // The level is raised in the static field, where it outlasts the mission scene for the
        // menu to read.
        Assert.Equal(5, GameManager.level_no);
        Assert.True(GameManager1.make_weapon_selection);
        // Time has to run at normal speed again once the end screen is left.
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
