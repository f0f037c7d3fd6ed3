using System.Collections.Generic;
using Foundation.Framework;
using PuzzleCore.Board;

namespace PuzzleCore.Pieces;

/// <summary>Chooses the special element of a special deal from the level's element types or goals.</summary>
public sealed class GameDealer
{
    public GameBoard board;
    public LevelInfo levelInfo;

    private readonly List<BlockType> candidates = new(8);

    public GameDealer(GameBoard board, LevelInfo levelInfo)
    {
        this.board = board;
        this.levelInfo = levelInfo;
    }

    /// <summary>The type of the next special deal; <see cref="BlockType.Normal"/> when no type is worth dealing.</summary>
    public BlockType GetBlockTypeByStrategy()
    {
        candidates.Clear();
        if (levelInfo.GoalNotSameElement())
        {
            foreach (var type in levelInfo.ElementTypes)
                if (CheckAvailableByGoal(type)) candidates.Add(type);
        }
        else
        {
            foreach (var goal in levelInfo.LevelGoals)
                if (CheckAvailableByGoal(goal.type)) candidates.Add(goal.type);
        }
        return candidates.Count == 0 ? BlockType.Normal : CollectionHelper.GetRandomItem(candidates);
    }

    /// <summary>
    /// Whether more blocks of <paramref name="type"/> are worth dealing: yes without a related goal; no when every
    /// related goal is complete; else yes while the blocks of it already on the board are fewer than some open goal
    /// still needs. A key serves lock goals.
    /// </summary>
    public bool CheckAvailableByGoal(BlockType type)
    {
        var goalType = type == BlockType.Key ? BlockType.LockBlock : type;
        bool anyRelated = false, anyOpen = false;
        foreach (var goal in levelInfo.LevelGoals)
        {
            if (goal.type != goalType) continue;
            anyRelated = true;
            if (!goal.IsComplete()) anyOpen = true;
        }
        if (!anyRelated) return true;
        if (!anyOpen) return false;

        foreach (var goal in levelInfo.LevelGoals)
        {
            if (goal.type != goalType) continue;
            if (CountOnBoard(type, goal) < goal.total - goal.currentCount) return true;
        }
        return false;
    }

    private int CountOnBoard(BlockType type, Goal goal)
    {
        int count = 0;
        foreach (var cell in board.placeHolders)
        {
            if (cell.IsEmpty) continue;
            var block = cell.blockData!;
            bool counts = block.Type == type
                || (goal.type == BlockType.LockBlock && block.Type == BlockType.Key);
            if (!counts) continue;
            if (goal.type == BlockType.RandomColor && block.currentColor != goal.blockColor) continue;
            count++;
        }
        return count;
    }
}
