using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a 2 x 2 fruit basket (its main block and each extra cell). Every hit, covered or
/// not, costs the main block one life; it leaves at the first uncovered hit that finds no life left.
/// Only the main block counts for a basket goal.
/// </summary>
public sealed class EhFruitBasket : ElementHandler
{
    public EhFruitBasket(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => blockData.MainBlock.Life <= 0;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => blockData.IsAssociatedBlock ? 0 : 1;

    public override void OnMatched(MatchInfo matchInfo) => blockData.MainBlock.Life -= 1;
}
