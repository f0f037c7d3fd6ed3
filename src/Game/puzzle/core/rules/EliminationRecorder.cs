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
        else eliminationDict[matchType] = Take(delay);
    }

    // Records given back by Clear, reused by the next turn.
    private readonly Stack<EliminationData> spare = new();

    /// <summary>Empties the recorder for the next turn, keeping its records for reuse.</summary>
    public void Clear()
    {
        foreach (var pair in eliminationDict) spare.Push(pair.Value);
        eliminationDict.Clear();
        maxDelayTime = 0f;
    }

    private EliminationData Take(float delay)
    {
        if (!spare.TryPop(out var data)) return new EliminationData(delay, 1);
        data.delay = delay;
        data.strength = 1;
        return data;
    }
}
