namespace Brokadia.Balance;

/// <summary>One mission the tool asks the game to play: a level, a seed and the bot's skill.</summary>
public readonly record struct PlannedRun(int Level, int Seed, string Bot);
