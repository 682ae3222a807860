/*
 * Feeds one embedded runs table through RunsCsv.Read and Aggregation.Summarise, then checks the
 * summaries by hand-worked numbers. The tests share only that constant text, so they can run in
 * any order. Others check the spread calculation alone, a write and re-read through a temporary
 * file, and the messages BalanceTool.Changes gives for two sets of summaries.
 */
namespace Brokadia.Balance.Tests;

/// <summary>The curve's numbers from a small fixed runs file: medians, spreads, win rates and flips.</summary>
public class AggregationTests
{
    // Two levels of the perfect bot (three seeds and four seeds) and one of the human bot; one run
    // without a report and one damaged row, which must count for nothing.
    const string Csv = """
        level,bot,seed,outcome,cause,kills,soldiers,waves,seconds,time_limit,time_share,hp_left,hp_start,hp_share,shots,hits,accuracy,medic_kits,air_strikes,award
        4,perfect,1,won,cleared,5,5,2,60.0,240,0.250,80.0,100.0,0.800,10,8,0.800,0,0,90
        4,perfect,2,won,cleared,5,5,2,120.0,240,0.500,20.0,100.0,0.200,10,5,0.500,1,0,90
        4,perfect,3,won,cleared,5,5,2,30.0,240,0.125,50.0,100.0,0.500,10,10,1.000,0,0,90
        9,perfect,1,won,cleared,12,12,3,100.0,360,0.278,40.0,100.0,0.400,30,20,0.667,0,0,200
        9,perfect,2,lost,killed,7,12,3,90.0,360,0.250,0.0,100.0,0.000,30,10,0.333,1,0,0
        9,perfect,3,lost,timer,9,12,3,360.0,360,1.000,70.0,100.0,0.700,40,12,0.300,0,0,0
        9,perfect,4,won,cleared,12,12,3,180.0,360,0.500,60.0,100.0,0.600,30,24,0.800,0,0,200
        9,perfect,5,error,timeout,0,12,3,0.0,360,0.000,0.0,0.0,0.000,0,0,0.000,0,0,0
        4,human,1,lost,killed,2,5,2,50.0,240,0.208,0.0,100.0,0.000,20,4,0.200,1,0,0
        4,human,oops
        """;

    [Fact]
    public void Levels_are_summarised_per_bot_with_median_spread_and_flips()
    {
        var runs = RunsCsv.Read(new StringReader(Csv), out int skipped);
        // Only the cut-off last row counts as skipped; the errored run is read as a normal row and
        // drops out later, in Summarise.
        Assert.Equal(1, skipped);
        var summaries = Aggregation.Summarise(runs);
        // Summaries come sorted by bot, then level, and the indexes used below rely on that order.
        Assert.Equal([("human", 4), ("perfect", 4), ("perfect", 9)], summaries.Select(s => (s.Bot, s.Level)));

        var four = summaries[1];
        Assert.Equal((3, 3, 1.0, false), (four.Runs, four.Wins, four.WinRate, four.Flips));
        // Spread takes median, least, greatest: the shares 0.8, 0.2 and 0.5 sort to 0.2, 0.5, 0.8.
        Assert.Equal(new Spread(0.5, 0.2, 0.8), four.HitPointsShare);
        Assert.Equal(new Spread(0.25, 0.125, 0.5), four.TimeShare);
        Assert.Equal((5, 2), (four.Soldiers, four.Waves));

        // Four reported seeds (the errored fifth is left out): the median is the mean of the middle two.
        var nine = summaries[2];
        // Flips is true because the same level and bot has both wins and losses across seeds, here
        // two of each.
        Assert.Equal((4, 2, 0.5, true), (nine.Runs, nine.Wins, nine.WinRate, nine.Flips));
        Assert.Equal(new Spread(0.5, 0.0, 0.7), nine.HitPointsShare);
        Assert.Equal(0.25, nine.TimeShare.Min, 3);
        // The middle time shares are 0.278 and 0.5, whose mean is 0.389; rounding keeps the check
        // clear of floating-point noise.
        Assert.Equal((0.389, 1.0), (Math.Round(nine.TimeShare.Median, 3), nine.TimeShare.Max));

        var human = summaries[0];
        // A single lost run cannot flip, since there is no win to set against it.
        Assert.Equal((1, 0, false), (human.Runs, human.Wins, human.Flips));
    }

    /// <summary>
    /// No values give zeros rather than an exception, and the unsorted inputs show that order must
    /// not matter: 4 and 1 give (1 + 4) / 2 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0, 0, 0)]
    [InlineData(new[] { 3.0 }, 3, 3, 3)]
    [InlineData(new[] { 4.0, 1.0 }, 2.5, 1, 4)]
    [InlineData(new[] { 5.0, 1.0, 3.0 }, 3, 1, 5)]
    public void A_spread_is_the_median_with_least_and_greatest(double[] values, double median, double min, double max) =>
        Assert.Equal(new Spread(median, min, max), Aggregation.SpreadOf(values));

    [Fact]
    public void A_runs_file_reads_back_as_written()
    {
        var runs = RunsCsv.Read(new StringReader(Csv), out _);
        string path = Path.Combine(Path.GetTempPath(), $"balance-{Guid.NewGuid():N}.csv");
        try
        {
            RunsCsv.Write(path, runs);
            // The errored run must survive the round trip too, while the damaged row was never
            // kept, so the second read skips nothing.
            Assert.Equal(runs, RunsCsv.Read(path, out int skipped));
            Assert.Equal(0, skipped);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_comparison_names_the_levels_whose_win_rate_moved()
    {
        var before = Aggregation.Summarise(RunsCsv.Read(new StringReader(Csv), out _));
        // Only Wins changes, from 2 to 4 of 4 runs, so the expected 100% holds only if the rate is
        // worked out from Wins. Unchanged levels must give no message.
        var after = before.Select(s => s.Level == 9 ? s with { Wins = 4 } : s).ToList();
        Assert.Equal(["level 9 perfect: won 50% -> 100%"], BalanceTool.Changes(before, after));
    }
}
