/*
 * Turns the command-line words into one options object, or into null and a reason the caller can
 * print. Parse walks the words once from left to right; an option with a value pulls the next word
 * through a local function that also moves the loop index. Level ranges go to ParseLevels, which
 * checks them against the game's level count and expands them. Parsing stops at the first error,
 * and whether there is anything to do is judged last, after all the words are seen.
 */
using System.Globalization;
using Brokadia.Game.Content;

namespace Brokadia.Balance;

/// <summary>The tool's command line.</summary>
public sealed class BalanceOptions
{
    public const string Usage =
        "usage: balance --levels RANGE [--seeds N] [--bot perfect|human|both] [--out DIR] [--jobs N] [--timeout S]\n" +
        "       balance --plot RUNS.csv [--out DIR]\n" +
        "       balance --compare BEFORE.csv AFTER.csv [--out DIR]\n" +
        "RANGE: 5, 1-200, 1-200:10 (every tenth), or a comma list of these";

    public IReadOnlyList<int> LevelList { get; private set; } = [];
    /// <summary>
    /// A count, not a seed number: 3 makes Play run seeds 1, 2 and 3 for each bot and level.
    /// </summary>
    public int Seeds { get; private set; } = 3;
    public IReadOnlyList<string> Bots { get; private set; } = ["perfect", "human"];
    public string Out { get; private set; } = "balance-out";
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public int TimeoutSeconds { get; private set; } = 300;
    /// <summary>
    /// Null here and in the two below means the mode was not asked for; RunAsync picks its mode by
    /// that.
    /// </summary>
    public string? Plot { get; private set; }
    public string? CompareBefore { get; private set; }
    public string? CompareAfter { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// The result is null exactly when error is set. An option given twice keeps its last value.
    /// </summary>
    public static BalanceOptions? Parse(string[] args, out string? error)
    {
        var o = new BalanceOptions();
        error = null;
        bool levels = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Gives null at the end of the words or before another "--" option, and only moves i
            // when it hands out a word. So in "--seeds --out x" the seeds value is missing, and
            // --out is not swallowed as one.
            string? Next() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (args[i])
            {
                // Help does not end the loop, so a bad option after it still gives an error.
                case "--help": case "-h": o.Help = true; break;
                case "--levels":
                    // Overwriting error loses nothing, since an earlier error would already have
                    // returned.
                    var list = ParseLevels(Next(), out error);
                    if (list == null) return null;
                    o.LevelList = list;
                    levels = true;
                    break;
                case "--seeds":
                    // TryParse is false for null, so a missing value and a malformed one share
                    // this message.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seeds) || seeds < 1 || seeds > 1000) { error = "--seeds needs a number from 1 to 1000"; return null; }
                    o.Seeds = seeds; break;
                case "--bot":
                    // The match is exact and case counts. Anything else, null included, gives the
                    // empty list that the check below takes as the error.
                    o.Bots = Next() switch
                    {
                        "perfect" => ["perfect"],
                        "human" => ["human"],
                        "both" => ["perfect", "human"],
                        _ => [],
                    };
                    if (o.Bots.Count == 0) { error = "--bot takes perfect, human or both"; return null; }
                    break;
                case "--out":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--out needs a folder"; return null; }
                    o.Out = dir; break;
                case "--jobs":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var jobs) || jobs < 1 || jobs > 256) { error = "--jobs needs a number from 1 to 256"; return null; }
                    o.Jobs = jobs; break;
                case "--timeout":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) || t < 1 || t > 3600) { error = "--timeout needs seconds from 1 to 3600"; return null; }
                    o.TimeoutSeconds = t; break;
                case "--plot":
                    o.Plot = Next();
                    if (string.IsNullOrWhiteSpace(o.Plot)) { error = "--plot needs a runs file"; return null; }
                    break;
                case "--compare":
                    // The order of these two calls decides which file is before and which is
                    // after.
                    o.CompareBefore = Next();
                    o.CompareAfter = Next();
                    if (string.IsNullOrWhiteSpace(o.CompareBefore) || string.IsNullOrWhiteSpace(o.CompareAfter)) { error = "--compare needs two runs files"; return null; }
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        // Checking CompareBefore alone is enough, because the --compare case has already refused a
        // missing second file.
        if (!o.Help && !levels && o.Plot == null && o.CompareBefore == null) { error = "say --levels, --plot or --compare"; return null; }
        return o;
    }

    /// <summary>Levels named by a range text, ascending and without repeats; null with a reason when it is wrong.</summary>
    public static List<int>? ParseLevels(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "--levels needs a range such as 1-200"; return null; }
        // The set sorts and drops repeats, so "4-6,1-5" gives 1 to 6 once each.
        var set = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int step = 1;
            string span = part;
            int colon = part.IndexOf(':');
            if (colon >= 0)
            {
                // NumberStyles.None takes digits only, so a sign, a space or an empty step as in
                // "1-200:" is refused.
                if (!int.TryParse(part[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out step) || step < 1) { error = $"bad step in '{part}'"; return null; }
                span = part[..colon];
            }
            int dash = span.IndexOf('-');
            // A single level is a range onto itself: "5" gives a and b both "5". For "-5" the part
            // before the dash is empty and fails to parse.
            string a = dash >= 0 ? span[..dash] : span, b = dash >= 0 ? span[(dash + 1)..] : span;
            if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var from) || !int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to > Levels.Count || from > to)
            {
                error = $"'{part}' is not a range of levels within 1-{Levels.Count}";
                return null;
            }
            // For "1-10:4" this adds 1, 5 and 9, and the line after the loop adds 10.
            for (int l = from; l <= to; l += step) set.Add(l);
            // A stepped range keeps its last level, so the curve reaches the end asked for.
            set.Add(to);
        }
        // Reached by a text of commas only, whose empty parts were all dropped.
        if (set.Count == 0) { error = "--levels names no level"; return null; }
        return [.. set];
    }
}
