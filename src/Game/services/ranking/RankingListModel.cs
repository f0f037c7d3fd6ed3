using System.Collections.Generic;

namespace Services.Ranking;

/// <summary>"data" of the top-ranking answer: the player's own place and the list.</summary>
public sealed class RankingListModel
{
    public RankingSingleModel? user;
    public List<RankingSingleModel>? lists;
}
