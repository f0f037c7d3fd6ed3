using System.Collections.Generic;

namespace Services.Backend;

/// <summary>The weekly board as the backend sent it.</summary>
public sealed class WeeklyRankingData
{
    public List<FriendItem> friendItems = new();
    public FriendItem? myItem;
    public string? expireTime;
    public LastInfo? myLastInfo;
}
