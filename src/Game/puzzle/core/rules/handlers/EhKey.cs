using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>Rule object of a key: when it is taken it picks one lock of the board, which its view then opens.</summary>
public sealed class EhKey : ElementHandler
{
    public EhKey(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;

    public override void OnEliminateComplete()
    {
        var cells = gameBoard.placeHolders;
        int locks = 0;
        foreach (var cell in cells)
            if (cell.blockType == BlockType.LockBlock) locks++;
        if (locks == 0) return;

        int pick = gameCore.uniformRandom.Range(0, locks);
        foreach (var cell in cells)
        {
            if (cell.blockType != BlockType.LockBlock || pick-- > 0) continue;
            gameCore.viewHooks.OpenLock(blockData, cell.blockData!);
            return;
        }
    }
}
