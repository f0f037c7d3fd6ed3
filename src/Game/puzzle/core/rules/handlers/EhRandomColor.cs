using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>Rule object of a random-colour block: it counts for a colour goal of the colour it shows (given by the piece supply).</summary>
public sealed class EhRandomColor : ElementHandler
{
    public EhRandomColor(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => goal.blockColor == blockData.currentColor ? 1 : 0;
}
