/*
 * Keeps last week's result as plain fields; ReturnMoney works from Ranking and does not read
 * RewardCoins.
 */
namespace Services.Backend;

/// <summary>The player's result on the previous weekly board.</summary>
public sealed class LastInfo
{
    public string Starts = string.Empty;
    public int Ranking;
    public string RewardCoins = string.Empty;
    public bool IsReceive;
    public string Winner = string.Empty;
    public int LeagueLevel;
    public int[] rewardMoneyArr = RewardTable.Create();

    /// <summary>
    /// Place 3 reads index 2, so 200 by default.
    /// </summary>
    public int ReturnMoney() => RewardTable.For(rewardMoneyArr, Ranking);
}
