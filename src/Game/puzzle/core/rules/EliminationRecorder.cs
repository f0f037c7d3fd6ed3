using System.Collections.Generic;

namespace PuzzleCore.Rules;

/// <summary>What the board view needs to time one turn's display: the longest delay and each kind's strength.</summary>
public sealed class EliminationRecorder
{
    public float maxDelayTime;
    public readonly Dictionary<MatchType, EliminationData> eliminationDict = new();

    /// <summary>The first context of a kind stores its delay with strength 1; each later one adds 1 to the strength.</summary>
    public void AddContext(MatchType matchType, float delay)
    {
        if (delay > maxDelayTime) maxDelayTime = delay;
        if (eliminationDict.TryGetValue(matchType, out var data)) data.strength += 1;
        else eliminationDict[matchType] = new EliminationData(delay, 1);
    }
}
