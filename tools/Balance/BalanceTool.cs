/*
 * Carries a command line through to an exit code: 0 for success, 1 for a failure or an incomplete
 * set of runs, 2 for bad options. RunAsync parses the options, makes the output folder and picks
 * one mode; compare wins over plot, and plot over play, when several are given. Play hands each
 * planned run to GameProcess, writes the records to a file and draws them. PlotOnly draws from
 * such a file through the same DrawCurve, while Compare summarises two files separately and puts
 * both on one picture.
 */
namespace Brokadia.Balance;

/// <summary>
/// The balance tool: plays a range of levels with the bot in parallel child processes of the game
/// and writes runs.csv and curve.png; or draws curve.png from a runs file; or draws two runs files
/// (before and after a table change) on one picture, compare.png.
/// </summary>
public static class BalanceTool
{
    public static async Task<int> RunAsync(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken cancel = default)
    {
        var o = BalanceOptions.Parse(args, out var error);
        if (o == null)
        {
            stderr.WriteLine($"balance: {error}");
            stderr.WriteLine(BalanceOptions.Usage);
            return 2;
        }
        if (o.Help)
        {
            stdout.WriteLine(BalanceOptions.Usage);
            return 0;
        }
        try
        {
            // Each mode writes its picture into this folder, so it must exist first; an existing
            // one is left as it is.
            Directory.CreateDirectory(o.Out);
            if (o.CompareBefore != null) return Compare(o, stdout, stderr);
            if (o.Plot != null) return PlotOnly(o, stdout, stderr);
            // Awaited here rather than returned as a task, so that the catch below also sees what
            // Play throws later.
            return await Play(o, stdout, stderr, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"balance: {e.Message}");
            return 1;
        }
    }

    static async Task<int> Play(BalanceOptions o, TextWriter stdout, TextWriter stderr, CancellationToken cancel)
    {
        string game = GameProcess.DefaultGameAssembly;
        if (!File.Exists(game))
        {
            stderr.WriteLine($"balance: the game program is missing beside the tool ({game}); build the solution first");
            return 1;
        }
        var plans = new List<PlannedRun>();
        // Two bots, ten levels and three seeds make 60 plans.
        foreach (var bot in o.Bots)
            foreach (int level in o.LevelList)
                for (int seed = 1; seed <= o.Seeds; seed++)
                    plans.Add(new PlannedRun(level, seed, bot));
        // A run's length is known only once played (a lost late level is short, a won middle one long),
        // so the runs go in a fixed shuffled order: every stretch of finished runs is a fair sample,
        // and the time left follows from the share of runs done.
        var queue = plans.ToList();
        // The constant seed repeats the same order for the same plans. The span looks straight
        // into the list's storage, so the shuffle works in place and the list must not change size
        // meanwhile.
        new Random(20_26).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(queue));

        string dataRoot = Path.Combine(o.Out, "data");
        var runner = new GameProcess { GameAssembly = game, DataRoot = dataRoot, Timeout = TimeSpan.FromSeconds(o.TimeoutSeconds) };
        // Redraws only when stderr is the real console stream and not redirected. Each run counts
        // as one unit of work, hence the same number twice.
        var bar = new ProgressBar(stderr, redraw: ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected, plans.Count, plans.Count);
        stderr.WriteLine($"balance: {plans.Count} runs ({o.LevelList.Count} levels x {o.Seeds} seeds x {string.Join("+", o.Bots)}) on {o.Jobs} processes");

        // Each task writes only its own slot, so no lock is needed; a run that never started
        // leaves null.
        var results = new RunRecord[queue.Count];
        using var gate = new SemaphoreSlim(o.Jobs);
        // The ToList at the end starts the tasks, as Select alone is lazy. All start at once, but
        // only o.Jobs of them get past the gate together.
        var tasks = queue.Select(async (plan, i) =>
        {
            // Stays outside the try: a wait that is cancelled took no place, and releasing one
            // would let too many runs through.
            await gate.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                results[i] = await runner.PlayAsync(plan, cancel).ConfigureAwait(false);
            }
            finally
            {
                gate.Release();
            }
            bar.Advance(1);
        }).ToList();
        try
        {
            // Completes only when every task has ended, even after a cancel, so no child run is
            // still using its data folder when the root is deleted below.
            await Task.WhenAll(tasks).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            stderr.WriteLine("balance: stopped; the runs finished so far are written");
        }
        // A root that was never created also raises an IOException, and a leftover folder must not
        // cost the results.
        try { Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }

        // Undoes the shuffle, so row order does not depend on which run finished first. Runs
        // cancelled midway are kept here, as PlayAsync returns a record for them; only the null
        // slots go.
        var done = results.Where(r => r != null).OrderBy(r => r.Bot, StringComparer.Ordinal).ThenBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        string csv = Path.Combine(o.Out, "runs.csv");
        RunsCsv.Write(csv, done);
        string png = Path.Combine(o.Out, "curve.png");
        DrawCurve(done, png);
        int errors = done.Count(r => !r.Played);
        stdout.WriteLine($"balance: {done.Count} runs, {done.Count(r => r.Won)} won, {errors} without a report; wrote {csv} and {png}");
        // Success needs every planned run to have reported: 58 reports out of 60 plans give 1.
        return errors == 0 && done.Count == plans.Count ? 0 : 1;
    }

    static int PlotOnly(BalanceOptions o, TextWriter stdout, TextWriter stderr)
    {
        var runs = RunsCsv.Read(o.Plot!, out int skipped);
        if (skipped > 0) stderr.WriteLine($"balance: {skipped} rows of {o.Plot} did not parse and were skipped");
        string png = Path.Combine(o.Out, "curve.png");
        DrawCurve(runs, png);
        stdout.WriteLine($"balance: drew {runs.Count} runs into {png}");
        return 0;
    }

    static int Compare(BalanceOptions o, TextWriter stdout, TextWriter stderr)
    {
        var before = Aggregation.Summarise(ReadReporting(o.CompareBefore!, stderr));
        var after = Aggregation.Summarise(ReadReporting(o.CompareAfter!, stderr));
        var series = new List<CurveSeries>();
        // Bots come from both files. One found in a single file gets an empty series for the
        // other, which the picture skips.
        foreach (var bot in before.Concat(after).Select(s => s.Bot).Distinct().Order(StringComparer.Ordinal))
        {
            series.Add(new CurveSeries($"{bot} before", bot, before.Where(s => s.Bot == bot).ToList(), Dashed: true));
            series.Add(new CurveSeries($"{bot} after", bot, after.Where(s => s.Bot == bot).ToList(), Dashed: false));
        }
        string png = Path.Combine(o.Out, "compare.png");
        // The earlier summaries go in a second time so the picture can add their soldiers if the
        // level table now differs.
        CurvePicture.Save(png, $"before {Path.GetFileName(o.CompareBefore)} (dashed) and after {Path.GetFileName(o.CompareAfter)}", series, before);
        foreach (var line in Changes(before, after)) stdout.WriteLine(line);
        stdout.WriteLine($"balance: wrote {png}");
        return 0;
    }

    /// <summary>Lines naming the levels whose win rate moved between two summaries, per bot.</summary>
    public static IEnumerable<string> Changes(IReadOnlyList<LevelSummary> before, IReadOnlyList<LevelSummary> after)
    {
        // Needs one summary per bot and level, as Summarise gives; a repeated pair would throw
        // here.
        var old = before.ToDictionary(s => (s.Bot, s.Level));
        foreach (var now in after)
        {
            // Levels found in only one of the two lists give no line. The small tolerance keeps
            // rounding in the division from counting as a change; 1 of 3 against 2 of 3 prints
            // "won 33% -> 67%".
            if (!old.TryGetValue((now.Bot, now.Level), out var was) || Math.Abs(was.WinRate - now.WinRate) < 1e-9) continue;
            yield return $"level {now.Level} {now.Bot}: won {was.WinRate * 100:0}% -> {now.WinRate * 100:0}%";
        }
    }

    static List<RunRecord> ReadReporting(string path, TextWriter stderr)
    {
        var runs = RunsCsv.Read(path, out int skipped);
        if (skipped > 0) stderr.WriteLine($"balance: {skipped} rows of {path} did not parse and were skipped");
        return runs;
    }

    static void DrawCurve(IReadOnlyList<RunRecord> runs, string png)
    {
        var summaries = Aggregation.Summarise(runs);
        string what = summaries.Count == 0 ? "(none played)" : Range(summaries.Select(s => s.Level).Distinct().Order().ToList());
        // Counts distinct seed numbers over all played runs together, so seeds 1 to 3 on fifty
        // levels count as 3.
        int seeds = runs.Where(r => r.Played).Select(r => r.Seed).Distinct().Count();
        var series = summaries.Select(s => s.Bot).Distinct().Order(StringComparer.Ordinal)
            .Select(bot => new CurveSeries($"{bot} bot", bot, summaries.Where(s => s.Bot == bot).ToList(), Dashed: false))
            .ToList();
        CurvePicture.Save(png, $"Difficulty curve, levels {what}, {seeds} seed{(seeds == 1 ? "" : "s")} a level (lines: median across seeds, bands: least to greatest)", series);
    }

    /// <summary>
    /// Expects an ascending list with at least one level, which DrawCurve ensures. Gaps do not
    /// show: 1, 11 and 20 read as "1-20".
    /// </summary>
    static string Range(IReadOnlyList<int> levels) => levels.Count == 1 ? $"{levels[0]}" : $"{levels[0]}-{levels[^1]}";

}
