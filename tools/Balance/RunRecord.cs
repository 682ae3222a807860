namespace Brokadia.Balance;

/// <summary>
/// One played mission as the CSV keeps it: what the game reported, and the level table's waves and
/// soldiers beside it. <see cref="Outcome"/> is "won", "lost" or "error" (the game did not report;
/// <see cref="Cause"/> then says why).
/// </summary>
public sealed record RunRecord
{
    public int Level { get; init; }
    public string Bot { get; init; } = "";
    public int Seed { get; init; }
    public string Outcome { get; init; } = "error";
    public string Cause { get; init; } = "";
    public int Kills { get; init; }
    public int Soldiers { get; init; }
    public int Waves { get; init; }
    public double Seconds { get; init; }
    public double TimeLimit { get; init; }
    public double HitPointsLeft { get; init; }
    public double HitPointsStart { get; init; }
    public int Shots { get; init; }
    public int Hits { get; init; }
    public int MedicKits { get; init; }
    public int AirStrikes { get; init; }
    public int Award { get; init; }

    public bool Won => Outcome == "won";
    public bool Played => Outcome is "won" or "lost";

    /// <summary>Share of the mission timer used, 0–1.</summary>
    public double TimeShare => TimeLimit > 0 ? Math.Clamp(Seconds / TimeLimit, 0, 1) : 0;

    /// <summary>Hit points left as a share of the starting hit points.</summary>
    public double HitPointsShare => HitPointsStart > 0 ? Math.Max(0, HitPointsLeft / HitPointsStart) : 0;

    /// <summary>Shots that struck a soldier, 0–1; 0 without shots.</summary>
    public double Accuracy => Shots > 0 ? (double)Hits / Shots : 0;
}
