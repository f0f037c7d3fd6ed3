using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>Rule object of a fixed block: it fills lines and never leaves.</summary>
public sealed class EhFixedBlock : ElementHandler
{
    public EhFixedBlock(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => false;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => 0;
}
