using System.Collections.Generic;

namespace PuzzleCore.Board;

/// <summary>The level of the running game: its number and its level record. Goal progress lives in the record's goals.</summary>
public sealed class LevelInfo
{
    public readonly int curLevel;
    /// <summary>Never replaced during a game.</summary>
    public readonly MainGameLevelData levelData;

    public LevelInfo(int currentLevel, MainGameLevelData levelData)
    {
        curLevel = currentLevel;
        this.levelData = levelData;
    }

    public List<Goal> LevelGoals => levelData.Goals;

    /// <summary>The level's special types; an empty list gets <see cref="BlockType.Normal"/> added on first read.</summary>
    public List<BlockType> ElementTypes
    {
        get
        {
            if (levelData.ElementTypes.Count == 0) levelData.ElementTypes.Add(BlockType.Normal);
            return levelData.ElementTypes;
        }
    }

    public List<BlockColor> BlockColors => levelData.BlockColors;
    public List<BlockColor> RandomColorList => levelData.RandomColorList;
    public List<PaintColorType> RandomPigmentBlockColorList => levelData.RandomPigmentBlockColorList;
    public List<int> ElementInterval => levelData.ElementInterval;
    public List<BlockData> AllBlockData => levelData.AllBlock;
    public int LevelWidth => levelData.Width;
    public bool IsBoss => levelData.IsBoss;
    public string LevelCollectTip => levelData.Tip;
    public bool IsGuide => levelData.IsGuide;
    public int GuidePos => levelData.GuidePos;

    /// <summary>The types a random block may become, or null when the level gives none.</summary>
    public List<BlockType>? TypesForRandomBlock =>
        levelData.RandomTypes is { Count: > 0 } types ? types : null;

    public int GetTotalGoalCount()
    {
        int sum = 0;
        foreach (var goal in levelData.Goals) sum += goal.total;
        return sum;
    }

    /// <summary>Sum of the goals' counts, not capped at their totals.</summary>
    public int GetCurrentTotalProgress()
    {
        int sum = 0;
        foreach (var goal in levelData.Goals) sum += goal.currentCount;
        return sum;
    }

    /// <summary>True when no goal is incomplete (so also for a level without goals).</summary>
    public bool IsAllGoalFinish()
    {
        foreach (var goal in levelData.Goals)
            if (!goal.IsComplete()) return false;
        return true;
    }

    public bool IsContainsTarget(BlockType type)
    {
        foreach (var goal in levelData.Goals)
            if (goal.type == type) return true;
        return false;
    }

    public bool IsContainsColorTarget(BlockColor color)
    {
        foreach (var goal in levelData.Goals)
            if (goal.type == BlockType.ColorChange && goal.blockColor == color) return true;
        return false;
    }

    public bool IsContainsRandomColorTarget(BlockColor color)
    {
        foreach (var goal in levelData.Goals)
            if (goal.type == BlockType.RandomColor && goal.blockColor == color) return true;
        return false;
    }

    /// <summary>False only when the special types are exactly as many as the goals and contain every goal's type.</summary>
    public bool GoalNotSameElement()
    {
        var types = ElementTypes;
        var goals = levelData.Goals;
        if (types.Count != goals.Count) return true;
        foreach (var goal in goals)
            if (!types.Contains(goal.type)) return true;
        return false;
    }

    public bool IsElementContains(BlockType type) => ElementTypes.Contains(type);
}
