/*
 * Checks the two text parsers without starting a game: BalanceOptions.ParseLevels turns a level
 * list into numbers or an error, and ReportLines.Parse joins a planned run with the game's output
 * lines into one record.
 */
namespace Brokadia.Balance.Tests;

/// <summary>The tool's level ranges and its reading of the game's two report lines.</summary>
public class OptionsAndLinesTests
{
    /// <summary>
    /// A number after the colon is the step, and the range's end is added even when the step misses
    /// it: 1-10:5 gives 1, 6, then 10. Comma-separated parts are merged in ascending order. Level
    /// 200 is accepted, while 0, 201, a reversed range and a zero step are refused.
    /// </summary>
    [Theory]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("1-10:5", new[] { 1, 6, 10 })]
    [InlineData("190-200:4, 2", new[] { 2, 190, 194, 198, 200 })]
    [InlineData("0-3", null)]
    [InlineData("3-1", null)]
    [InlineData("1-201", null)]
    [InlineData("1-5:0", null)]
    [InlineData("a-b", null)]
    [InlineData("", null)]
    public void Level_ranges(string text, int[]? levels)
    {
        var parsed = BalanceOptions.ParseLevels(text, out var error);
        if (levels == null)
        {
            Assert.Null(parsed);
            Assert.False(string.IsNullOrEmpty(error));
        }
        else Assert.Equal(levels, parsed);
    }

    [Fact]
    public void Both_lines_fill_a_record_and_a_missing_report_is_an_error()
    {
        var plan = new PlannedRun(3, 2, "human");
        // Unrelated lines and unknown fields such as later_field must be ignored.
        var r = ReportLines.Parse(plan,
        [
            "noise before",
            "mission level=3 outcome=lost cause=timer kills=3 seconds=210.0 award=0",
            "mission-stats level=3 bot=human seed=2 time_limit=210 seconds=210.0 hp_left=12.5 hp_start=100.0 shots=40 hits=10 medic_kits=1 air_strikes=0 later_field=7",
        ]);
        // The shares are derived: 12.5 / 100 hit points gives 0.125, and 10 hits / 40 shots gives
        // 0.25.
        Assert.Equal(("lost", "timer", 3, 210.0, 0.125, 0.25, 1), (r.Outcome, r.Cause, r.Kills, r.Seconds, r.HitPointsShare, r.Accuracy, r.MedicKits));
        // Neither line carries soldiers or waves, so these must come from elsewhere, for level 3.
        Assert.Equal((4, 2, 1.0), (r.Soldiers, r.Waves, r.TimeShare));

        // Without the stats line the mission line still counts; without it nothing does.
        Assert.True(ReportLines.Parse(plan, ["mission level=3 outcome=won cause=cleared kills=4 seconds=9.0 award=100"]).Won);
        Assert.Equal(("error", "no-report"), (ReportLines.Parse(plan, ["crash"]).Outcome, ReportLines.Parse(plan, []).Cause));
        // A mission line with an unknown outcome gets its own cause, distinct from no line at all.
        Assert.Equal("bad-report", ReportLines.Parse(plan, ["mission level=3 outcome=maybe"]).Cause);
    }
}
