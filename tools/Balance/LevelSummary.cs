namespace Brokadia.Balance;

/// <summary>A middle value with its spread across seeds.</summary>
public readonly record struct Spread(double Median, double Min, double Max);

/// <summary>One level for one bot, over its seeds: the win rate, hit points and time used, and whether the outcome flips between seeds.</summary>
public sealed record LevelSummary(
    int Level, string Bot, int Runs, int Wins, int Soldiers, int Waves,
    Spread HitPointsShare, Spread TimeShare, Spread Accuracy)
{
    public double WinRate => Runs > 0 ? (double)Wins / Runs : 0;

    /// <summary>Some seeds won and some lost.</summary>
    public bool Flips => Wins > 0 && Wins < Runs;
}
