using System.Collections.Generic;

namespace PuzzleCore.Rules;

/// <summary>
/// The findings and elimination infos of one call into the rules, with the records they are made
/// of kept for reuse: a call clears its results and fills them again, so a turn allocates nothing
/// once the game has warmed up. Results stay valid until the same entry point is called again;
/// a caller that keeps them longer copies what it needs.
/// </summary>
public sealed class MatchResults
{
    public readonly List<MatchInfo> matchInfos = new(8);
    public readonly List<HandleEliminateInfo> eliminateInfos = new(8);

    private readonly List<MatchInfo> matchPool = new(8);
    private int matchesRented;
    private readonly List<HandleEliminateInfo> infoPool = new(8);
    private int infosRented;

    public void Clear()
    {
        matchInfos.Clear();
        eliminateInfos.Clear();
        matchesRented = 0;
        infosRented = 0;
    }

    internal MatchInfo RentMatch(MatchType type)
    {
        if (matchesRented == matchPool.Count) matchPool.Add(new MatchInfo());
        var match = matchPool[matchesRented++];
        match.Reset(type);
        return match;
    }

    /// <summary>Gives back the last rented finding when it turned out empty.</summary>
    internal void ReturnLastMatch() => matchesRented--;

    internal HandleEliminateInfo RentInfo(MatchInfo matchInfo)
    {
        if (infosRented == infoPool.Count) infoPool.Add(new HandleEliminateInfo(matchInfo));
        var info = infoPool[infosRented++];
        info.Reset(matchInfo);
        return info;
    }
}
