using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Rules;
using RerivAre.Core.Elements.Handlers;

namespace PuzzleCore.Views;

/// <summary>
/// Presents the eliminations of a move: calls the views of the hit covers and blocks, flies the goal icons of
/// collected items to their counters, pays a line clear's coins in goal levels or shows the score and combo labels in
/// the endless game, and plays the drop sound and shake by strength.
/// </summary>
public sealed class Eliminator : Component
{
    public IGameScreen? mainGameUIController;
    public BoardZone? boardZone;
    /// <summary>Kept; not used.</summary>
    public IPieceSupply? woodBuilder;
    public LevelInfo? levelInfo;

    /// <summary>Random draws (the coin chance); the game's uniform source unless a test sets one.</summary>
    public IRandomSource? random;

    private IGameScreen? Screen => mainGameUIController ?? PuzzleViewServices.Screen;

    public void Setup(BoardZone boardZone, IPieceSupply? woodBuilder, LevelInfo levelInfo)
    {
        this.boardZone = boardZone;
        this.woodBuilder = woodBuilder;
        this.levelInfo = levelInfo;
    }

    /// <summary>The covers that took a hit break one layer; their goal icons fly.</summary>
    public void HandleCoverEliminate(HandleEliminateInfo eliminateInfo)
    {
        if (boardZone == null) return;
        var blocks = eliminateInfo.coverBlocks;
        for (int i = 0; i < blocks.Count; i++)
            boardZone.ViewForElimination(blocks[i].X, blocks[i].Y)?.OnEliminate(BeEliminateInfo.Hit);
        var goals = eliminateInfo.coverGoals;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal.blockData == null) continue;
            var view = boardZone.ViewForElimination(goal.blockData.X, goal.blockData.Y);
            CollectGoalAnim(view, goal.goalType, goal.goalCount, null, AnimationType.Normal);
        }
    }

    /// <summary>
    /// The eliminated and neighbour blocks' views play their elimination, each view once; element goal icons fly.
    /// Answers the views called.
    /// </summary>
    public List<BaseBlock> HandleEliminate(HandleEliminateInfo handleEliminateInfo)
    {
        var result = new List<BaseBlock>(handleEliminateInfo.eliminatedBlocks.Count + handleEliminateInfo.neighborBlocks.Count);
        HandleEliminate(handleEliminateInfo, result);
        return result;
    }

    /// <summary>The same, adding the views called to <paramref name="result"/> (which the board reuses every turn).</summary>
    public void HandleEliminate(HandleEliminateInfo handleEliminateInfo, List<BaseBlock> result)
    {
        if (boardZone == null) return;
        var eliminated = handleEliminateInfo.eliminatedBlocks;
        for (int i = 0; i < eliminated.Count; i++) DoEliminate(eliminated[i], result);
        var neighbours = handleEliminateInfo.neighborBlocks;
        for (int i = 0; i < neighbours.Count; i++) DoEliminate(neighbours[i], result);
        CollectElementsGoal(handleEliminateInfo.elementGoals);
    }

    private void DoEliminate(BlockData? block, List<BaseBlock> result)
    {
        if (block == null) return;
        var shown = block.Position;
        var view = boardZone!.ViewForElimination(shown.X, shown.Y);
        // A block both eliminated and a neighbour of an eliminated one is hit once.
        if (view == null || result.Contains(view)) return;
        result.Add(view);
        view.OnEliminate(BeEliminateInfo.Hit);
    }

    private void CollectElementsGoal(List<ElementGoalCollection>? goals)
    {
        if (goals == null || goals.Count == 0) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            // A toy's icon flies from its own view when it reaches the bottom row.
            if (goal.blockData == null || goal.goalType == BlockType.Toy) continue;
            var view = boardZone!.ViewForElimination(goal.blockData.X, goal.blockData.Y);
            CollectGoalAnim(view, goal.goalType, goal.goalCount, null, AnimationType.Normal);
        }
    }

    /// <summary>
    /// One goal icon flight from the view to its counter; when it lands the counter moves, a chime plays and
    /// <paramref name="completeAction"/> runs. Without an icon, a view or a flight service the same happens at once,
    /// so the counter on screen always follows the rules' count.
    /// </summary>
    public void CollectGoalAnim(BaseBlock? baseBlock, BlockType blockType, int reduceCount, Action? completeAction, AnimationType animationType)
    {
        var level = levelInfo ?? boardZone?.levelInfo;
        if (reduceCount <= 0 || level == null || !level.IsContainsTarget(blockType)) return;
        var color = baseBlock?.blockData?.currentColor ?? BlockColor.None;
        void Arrived()
        {
            PuzzleViewServices.BoardController?.AdditionTargetCount(baseBlock?.blockData ?? new BlockData(), reduceCount, blockType);
            PuzzleViewServices.PlaySound(SoundConstants.StarCollectEnd, 0.1f, 0.1f);
            completeAction?.Invoke();
        }
        var sprite = blockType switch
        {
            BlockType.RandomColor => ElementArt.GetRandomColorGoalSprite(color),
            BlockType.ColorChange => ElementArt.GetColorSprite(color),
            _ => ElementArt.GetGoalSprite(blockType),
        };
        var effects = PuzzleViewServices.Effects;
        if (sprite == null || baseBlock == null || effects == null)
        {
            Arrived();
            return;
        }
        var to = PuzzleViewServices.BoardController?.GetGoalPosition(blockType) ?? System.Numerics.Vector3.Zero;
        effects.ShowGoalFlight(sprite, baseBlock.GoalCollectPosition, to, Arrived, animationType);
    }

    /// <summary>The drop sound by the strength of one kind of finding; a shake from three.</summary>
    public void PlayShakeAndSound(int eliminateStrength)
    {
        if (eliminateStrength <= 0) return;
        string sound = eliminateStrength switch
        {
            1 => SoundConstants.BLOCK_DRAP1,
            2 => SoundConstants.BLOCK_DRAP2,
            _ => SoundConstants.BLOCK_DRAP3,
        };
        PuzzleViewServices.PlayBoardSound(sound);
        if (eliminateStrength >= 3) Screen?.Shake(0.1f, 0.65f);
    }

    /// <summary>Coins (goal levels) or score and combo labels (endless game) of a move of <paramref name="eliminateCount"/> findings.</summary>
    public void AddEliminateCoins(int eliminateCount, Transform target)
    {
        if (eliminateCount <= 0 || !target.IsAlive()) return;
        var screen = Screen;
        var parent = target.Parent ?? target;
        var position = new System.Numerics.Vector2(target.LocalPosition.X, target.LocalPosition.Y);
        switch (GameDefine.GAME_TYPE)
        {
            case GameModeType.Levels:
                int coins = CoinsFor(eliminateCount);
                if (coins > 0) screen?.CreatCoin(parent, position, coins);
                break;
            case GameModeType.Challenge:
                // Nothing shows until the endless tutorial is finished.
                if (CPrefs.GetInt("NeedGuide", 1) == 1) return;
                screen?.CreatScoreLabel(parent, position, eliminateCount);
                if (eliminateCount > 1) screen?.CreatComboLabel(parent, position, eliminateCount);
                break;
        }
    }

    /// <summary>Coins paid for a move of that many findings in the running level.</summary>
    public int CoinsFor(int eliminateCount)
    {
        switch (eliminateCount)
        {
            case 1:
                int r = (random ?? RandomSource.Uniform).Range(0, 100);
                int level = levelInfo?.curLevel ?? 0;
                return (level < 25 ? r < 50 : r <= 32) ? 1 : 0;
            case 2: return 3;
            case 3: return 6;
            case 4: return 10;
            case 5: return 15;
            default: return 0;
        }
    }
}
