using System.Globalization;
using System.Text;

namespace Brokadia.Balance;

/// <summary>
/// The CSV of every run: one header line, one row a run, comma-separated, invariant numbers. The
/// reader finds columns by their header, so columns may be added later; a row that does not parse
/// is skipped and counted.
/// </summary>
public static class RunsCsv
{
    public const string Header =
        "level,bot,seed,outcome,cause,kills,soldiers,waves,seconds,time_limit,time_share,hp_left,hp_start,hp_share,shots,hits,accuracy,medic_kits,air_strikes,award";

    /// <summary>Larger files are refused: a runs file of every level, bot and many seeds stays far below this.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public static void Write(string path, IEnumerable<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var r in runs)
        {
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level},{Word(r.Bot)},{r.Seed},{Word(r.Outcome)},{Word(r.Cause)},{r.Kills},{r.Soldiers},{r.Waves},{r.Seconds:0.0},{r.TimeLimit:0},{r.TimeShare:0.000},{r.HitPointsLeft:0.0},{r.HitPointsStart:0.0},{r.HitPointsShare:0.000},{r.Shots},{r.Hits},{r.Accuracy:0.000},{r.MedicKits},{r.AirStrikes},{r.Award}"));
            sb.Append('\n');
        }
        // Written beside and moved over, so an interrupted write never leaves half a file.
        string temp = path + ".tmp";
        File.WriteAllText(temp, sb.ToString());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a runs file; <paramref name="skipped"/> counts rows that did not parse.</summary>
    public static List<RunRecord> Read(string path, out int skipped)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"no runs file at {path}", path);
        if (info.Length > MaxBytes) throw new InvalidDataException($"{path} is larger than {MaxBytes / (1024 * 1024)} MiB");
        using var reader = new StreamReader(path, Encoding.UTF8);
        return Read(reader, out skipped);
    }

    public static List<RunRecord> Read(TextReader reader, out int skipped)
    {
        skipped = 0;
        var runs = new List<RunRecord>();
        var header = reader.ReadLine();
        if (header == null) return runs;
        var columns = header.Trim().Split(',');
        int Col(string name) => Array.IndexOf(columns, name);
        int level = Col("level"), bot = Col("bot"), seed = Col("seed"), outcome = Col("outcome");
        if (level < 0 || outcome < 0) throw new InvalidDataException("the runs file has no level or outcome column");
        int cause = Col("cause"), kills = Col("kills"), soldiers = Col("soldiers"), waves = Col("waves"), seconds = Col("seconds"),
            limit = Col("time_limit"), hpLeft = Col("hp_left"), hpStart = Col("hp_start"), shots = Col("shots"), hits = Col("hits"),
            medic = Col("medic_kits"), air = Col("air_strikes"), award = Col("award");
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length != columns.Length || !int.TryParse(f[level], NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 1)
            {
                skipped++;
                continue;
            }
            string At(int i) => i >= 0 ? f[i].Trim() : "";
            int I(int i) => int.TryParse(At(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            double D(int i) => double.TryParse(At(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) ? n : 0;
            runs.Add(new RunRecord
            {
                Level = lv, Bot = bot >= 0 ? At(bot) : "perfect", Seed = I(seed), Outcome = At(outcome), Cause = At(cause),
                Kills = I(kills), Soldiers = I(soldiers), Waves = I(waves), Seconds = D(seconds), TimeLimit = D(limit),
                HitPointsLeft = D(hpLeft), HitPointsStart = D(hpStart), Shots = I(shots), Hits = I(hits),
                MedicKits = I(medic), AirStrikes = I(air), Award = I(award),
            });
        }
        return runs;
    }

    // Words the game prints never hold commas; anything else is kept out of the columns.
    static string Word(string s) => s.Replace(',', ';').Replace('\n', ' ');
}
