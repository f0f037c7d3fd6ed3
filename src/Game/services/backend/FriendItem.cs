/*
 * Holds one board row as plain fields and works out its reward from Ranking on demand.
 */
namespace Services.Backend;

/// <summary>One player of the weekly board.</summary>
public sealed class FriendItem
{
    public string Id = string.Empty;
    public string Name = string.Empty;
    public string Pic = string.Empty;
    public int Stars;
    public int HeadId;
    public int Level;
    public int TotalStars;
    public int Ranking;
    public int LeagueLevel;
    public bool IsSelf;
    public int teamId;
    public int[] rewardMoneyArr = RewardTable.Create();

    /// <summary>
    /// With the default table, place 1 gives 300 and place 4 gives 100; an unset Ranking of 0 gives
    /// -1.
    /// </summary>
    public int ReturnMoney() => RewardTable.For(rewardMoneyArr, Ranking);

    public static string GetNotNullValue(string? text) => string.IsNullOrEmpty(text) ? string.Empty : text;
}
