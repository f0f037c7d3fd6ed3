using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace RerivAre.Core.Elements.Handlers;

/// <summary>
/// Rule object of a magic hat: never taken; at the end of a turn in which it was hit it turns one
/// uncovered ordinary block of the board into a star. Each uncovered hit counts 1.
/// </summary>
public sealed class EhMagicHat : ElementHandler
{
    private bool isEliminated;
    private BlockData? choice;
    /// <summary>The star made last.</summary>
    public BlockData? newBlockData;

    public EhMagicHat(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => false;
    public override bool CanJoinMatch() => true;

    public override void OnPreEliminate() => isEliminated = true;

    /// <summary>The block chosen to become a star, cleared once taken (the hat's view takes it after the turn).</summary>
    public BlockData? PopChoice()
    {
        var taken = choice;
        choice = null;
        return taken;
    }

    public override void OnHandleComplete()
    {
        if (!isEliminated) return;
        isEliminated = false;

        int candidates = 0;
        foreach (var cell in gameBoard.placeHolders)
            if (IsCandidate(cell.blockData)) candidates++;
        // With no candidate no star is made. A choice the view has not taken yet stays for the view;
        // it is never used again to make a star, since its cell may hold another block by now.
        if (candidates == 0) return;

        int pick = gameCore.pickRandom.Next(candidates);
        foreach (var cell in gameBoard.placeHolders)
        {
            if (!IsCandidate(cell.blockData) || pick-- > 0) continue;
            choice = cell.blockData!;
            newBlockData = new BlockData(choice.X, choice.Y, BlockType.Star);
            gameBoard.AddBlock(choice.X, choice.Y, newBlockData, null);
            return;
        }
    }

    private static bool IsCandidate(BlockData? block) =>
        block != null && block.Type == BlockType.Normal && (block.CoverType == CoverType.None || block.CoverLayers <= 0);
}
