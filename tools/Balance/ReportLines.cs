/*
 * Turns the text printed for an ended mission into one result row. Parse finds the two report
 * lines, Fields splits each into key and value words, and Text, Int and Number look up single
 * values with a fallback instead of throwing. The level table supplies the starting values, and
 * the stats line can then replace the time limit and the seconds.
 */
using System.Globalization;
using Brokadia.Game.Content;

namespace Brokadia.Balance;

/// <summary>
/// Reads the game's two lines of an ended mission (<c>mission level=...</c> and
/// <c>mission-stats level=...</c>) into a <see cref="RunRecord"/>. Unknown words are skipped;
/// a missing or malformed number reads as 0, and a missing mission line is an error record.
/// </summary>
public static class ReportLines
{
    public static RunRecord Parse(PlannedRun plan, IEnumerable<string> lines)
    {
        Dictionary<string, string>? mission = null, stats = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            // The space after each prefix keeps the two kinds apart, and ??= keeps the first line
            // of a kind, so later repeats are ignored.
            if (line.StartsWith("mission-stats ", StringComparison.Ordinal)) stats ??= Fields(line);
            else if (line.StartsWith("mission ", StringComparison.Ordinal)) mission ??= Fields(line);
        }
        var row = Levels.Get(plan.Level);
        var record = new RunRecord
        {
            Level = plan.Level, Bot = plan.Bot, Seed = plan.Seed,
            Soldiers = row.EnemiesInLevel, Waves = row.Waves.Count, TimeLimit = row.TimeLimit,
        };
        // Error records keep the plan and level values set above, so a failed run can still be
        // identified.
        if (mission == null) return record with { Outcome = "error", Cause = "no-report" };
        string outcome = Text(mission, "outcome");
        if (outcome is not ("won" or "lost")) return record with { Outcome = "error", Cause = "bad-report" };
        record = record with
        {
            Outcome = outcome,
            Cause = Text(mission, "cause"),
            Kills = Int(mission, "kills"),
            Seconds = Number(mission, "seconds"),
            Award = Int(mission, "award"),
        };
        if (stats == null) return record;
        // Keys are tested first because Number gives 0 for a missing one: without time_limit the
        // table's value stays, while time_limit=abc sets 0.
        return record with
        {
            TimeLimit = stats.ContainsKey("time_limit") ? Number(stats, "time_limit") : record.TimeLimit,
            Seconds = stats.ContainsKey("seconds") ? Number(stats, "seconds") : record.Seconds,
            HitPointsLeft = Number(stats, "hp_left"),
            HitPointsStart = Number(stats, "hp_start"),
            Shots = Int(stats, "shots"),
            Hits = Int(stats, "hits"),
            MedicKits = Int(stats, "medic_kits"),
            AirStrikes = Int(stats, "air_strikes"),
        };
    }

    static Dictionary<string, string> Fields(string line)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = word.IndexOf('=');
            // Only the first = splits, so a=b=c stores b=c under a. A word starting with = is
            // dropped, and a repeated key keeps its last value.
            if (eq > 0) d[word[..eq]] = word[(eq + 1)..];
        }
        return d;
    }

    static string Text(Dictionary<string, string> d, string key) => d.TryGetValue(key, out var v) ? v : "";

    static int Int(Dictionary<string, string> d, string key) =>
        d.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// TryParse can accept NaN and infinity; IsFinite turns them into 0.
    /// </summary>
    static double Number(Dictionary<string, string> d, string key) =>
        d.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) ? n : 0;
}
