namespace Backend;

/// <summary>What a player uploads: the wallet, the levels reached and the best endless score.</summary>
public sealed record PlayerProgress(int Coins, int HighestScore, int NormalLevel, int ChallengeLevel);
