namespace Backend;

/// <summary>One place of the ranking: the player, the best score and the place (1 is best).</summary>
public sealed record RankEntry(long UserId, string Name, int Score, int Ranking);
