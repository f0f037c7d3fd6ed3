namespace PuzzlePlay.Daily;

/// <summary>Stand-in for the daily challenge's manager until the daily challenge lands: the day's goal score.</summary>
public sealed class DailyChallengeManager : Foundation.Framework.ClassSingleton<DailyChallengeManager>
{
    /// <summary>The score that wins the daily challenge.</summary>
    public const int GOAL = 200;
}
