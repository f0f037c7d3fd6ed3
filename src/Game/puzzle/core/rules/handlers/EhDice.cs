using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a dice: never taken; an uncovered hit rolls it and throws it onto an empty cell
/// outside its row and column. It counts the points it showed before the hit's roll.
/// </summary>
public sealed class EhDice : ElementHandler
{
    /// <summary>Points shown, 1 to 6.</summary>
    public int dicePoint;
    private int lastPoint;
    /// <summary>Rolled and thrown in this turn.</summary>
    public bool isChanged;

    public EhDice(GameCore gameCore, BlockData blockData) : base(gameCore, blockData)
    {
        Roll();
        lastPoint = dicePoint;
    }

    public override bool CanBeEliminated() => false;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => lastPoint;

    /// <summary>The points shown before the last roll.</summary>
    public int LastPoint => lastPoint;

    public override void OnWidgetCombined() => isChanged = false;

    public override void OnPreEliminate()
    {
        if (blockData.HasCover)
        {
            isChanged = false;
            return;
        }
        isChanged = true;
        Roll();
        Throw();
    }

    private void Roll()
    {
        lastPoint = dicePoint;
        var random = gameCore.uniformRandom;
        int r = random.Range(1, 101);
        dicePoint = r <= 15 ? random.Range(1, 3)
            : r <= 85 ? random.Range(2, 5)
            : random.Range(5, 7);
    }

    private void Throw()
    {
        int n = gameBoard.boardSize;
        int candidates = 0;
        for (int i = 0; i < gameBoard.CellCount; i++)
            if (IsLandingCell(i, n)) candidates++;
        if (candidates == 0) return;

        int pick = gameCore.pickRandom.Next(candidates);
        for (int i = 0; i < gameBoard.CellCount; i++)
        {
            if (!IsLandingCell(i, n) || pick-- > 0) continue;
            blockData.SetUIPosition(blockData.X, blockData.Y);
            gameBoard.RemoveBlock(blockData.X, blockData.Y);
            blockData.X = i % n;
            blockData.Y = i / n;
            gameBoard.AddBlock(i, blockData, this);
            return;
        }
    }

    private bool IsLandingCell(int index, int n) =>
        gameBoard.placeHolders[index].IsEmpty && index % n != blockData.X && index / n != blockData.Y;
}
