/*
 * Carries a copy of the progress taken when SendPlayerData builds it, so later play does not alter
 * it.
 */
namespace Services.Backend;

/// <summary>The progress a player uploads.</summary>
public sealed class PlayerUserData
{
    public string UserId;
    public int Coins;
    public int CurChallengeMaxLevel;
    public int CurNormalMaxLevel;
    public int HighestScore;

    /// <summary>
    /// Four ints in a row: swapped arguments still compile, so keep challenge before normal.
    /// </summary>
    public PlayerUserData(string userId, int coins, int curChallengeMaxLevel, int curNormalMaxLevel, int highestScore)
    {
        UserId = userId ?? string.Empty;
        Coins = coins;
        CurChallengeMaxLevel = curChallengeMaxLevel;
        CurNormalMaxLevel = curNormalMaxLevel;
        HighestScore = highestScore;
    }
}
