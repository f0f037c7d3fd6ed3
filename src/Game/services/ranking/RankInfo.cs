namespace Services.Ranking;

/// <summary>What one row of the ranking board shows.</summary>
public readonly record struct RankInfo(int ranking, string playerName, int score);
