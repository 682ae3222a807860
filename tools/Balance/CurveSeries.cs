namespace Brokadia.Balance;

/// <summary>One line set of the picture: a bot's summaries, how it is named and drawn.</summary>
public sealed record CurveSeries(string Label, string Bot, IReadOnlyList<LevelSummary> Levels, bool Dashed);
