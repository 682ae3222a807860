namespace Brokadia.Balance;

/// <summary>Turns runs into one <see cref="LevelSummary"/> per bot and level; runs that errored are left out.</summary>
public static class Aggregation
{
    public static List<LevelSummary> Summarise(IEnumerable<RunRecord> runs) =>
        runs.Where(r => r.Played)
            .GroupBy(r => (r.Bot, r.Level))
            .OrderBy(g => g.Key.Bot, StringComparer.Ordinal).ThenBy(g => g.Key.Level)
            .Select(g =>
            {
                var list = g.ToList();
                return new LevelSummary(
                    g.Key.Level, g.Key.Bot, list.Count, list.Count(r => r.Won),
                    list.Max(r => r.Soldiers), list.Max(r => r.Waves),
                    SpreadOf(list.Select(r => r.HitPointsShare)),
                    SpreadOf(list.Select(r => r.TimeShare)),
                    SpreadOf(list.Select(r => r.Accuracy)));
            })
            .ToList();

    /// <summary>Median (the mean of the middle two for an even count), least and greatest; all 0 for none.</summary>
    public static Spread SpreadOf(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return new Spread(0, 0, 0);
        int mid = v.Length / 2;
        double median = v.Length % 2 == 1 ? v[mid] : (v[mid - 1] + v[mid]) / 2;
        return new Spread(median, v[0], v[^1]);
    }
}
