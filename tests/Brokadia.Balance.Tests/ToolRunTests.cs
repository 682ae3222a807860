/*
 * Runs BalanceTool.RunAsync in-process with captured output and checks its exit code and the files
 * it leaves. The long test first plays the levels, then feeds the resulting runs.csv back in as
 * both sides of a comparison, so the second half depends on the first. The wrong-argument cases
 * expect a refusal with the usage text.
 */
namespace Brokadia.Balance.Tests;

/// <summary>The tool end to end: real game processes on three levels with two seeds, its CSV, its picture and a comparison.</summary>
public sealed class ToolRunTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each gets its own folder name.
    /// </summary>
    readonly string _out = Path.Combine(Path.GetTempPath(), $"balance-run-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The wrong-argument cases never pass this folder to the tool, so it may not exist.
        if (Directory.Exists(_out)) Directory.Delete(_out, recursive: true);
    }

    static bool IsPng(string path)
    {
        var head = new byte[8];
        using var f = File.OpenRead(path);
        // Beyond the PNG signature, the file must exceed 20,000 bytes, so a tiny image does not
        // pass.
        return f.Read(head, 0, 8) == 8 && head.SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }) && f.Length > 20_000;
    }

    [Fact]
    public async Task Three_levels_with_two_seeds_give_the_runs_file_and_the_curve()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = await BalanceTool.RunAsync(["--levels", "1-3", "--seeds", "2", "--out", _out], stdout, stderr);
        // The tool's error output becomes the failure message.
        Assert.True(code == 0, stderr.ToString());

        var runs = RunsCsv.Read(Path.Combine(_out, "runs.csv"), out int skipped);
        Assert.Equal(0, skipped);
        // With no --bot given both bots play: 3 levels x 2 seeds x 2 bots = 12 runs.
        Assert.Equal(12, runs.Count);
        Assert.All(runs, r => Assert.True(r.Played, $"level {r.Level} seed {r.Seed} {r.Bot}: {r.Cause}"));
        // Rows must be ordered by bot, level, then seed.
        Assert.Equal(
            from bot in new[] { "human", "perfect" } from level in new[] { 1, 2, 3 } from seed in new[] { 1, 2 } select (bot, level, seed),
            runs.Select(r => (r.Bot, r.Level, r.Seed)));
        Assert.All(runs, r =>
        {
            Assert.InRange(r.Hits, 0, r.Shots);
            Assert.True(r.HitPointsStart > 0 && r.TimeLimit > 0 && r.Seconds > 0);
        });
        // Each level is played as itself, not as the tutorial: a cleared mission took the table's every soldier.
        Assert.All(runs.Where(r => r.Won), r => Assert.Equal(r.Soldiers, r.Kills));
        Assert.True(IsPng(Path.Combine(_out, "curve.png")));
        Assert.Contains("left ~", stderr.ToString());
        // No data folder may remain beside the results once the run ends.
        Assert.False(Directory.Exists(Path.Combine(_out, "data")));

        string csv = Path.Combine(_out, "runs.csv");
        // A file compared with itself must still succeed and draw its picture.
        Assert.Equal(0, await BalanceTool.RunAsync(["--compare", csv, csv, "--out", _out], stdout, stderr));
        Assert.True(IsPng(Path.Combine(_out, "compare.png")));
    }

    /// <summary>
    /// The cases are a level below 1, seeds without levels, and an unknown bot name.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0-3")]
    [InlineData("--seeds", "2")]
    [InlineData("--levels", "1-3", "--bot", "robot")]
    public async Task A_wrong_command_line_gets_the_usage_and_exit_code_two(params string[] args)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, await BalanceTool.RunAsync(args, TextWriter.Null, stderr));
        Assert.Contains("usage: balance", stderr.ToString());
    }
}
