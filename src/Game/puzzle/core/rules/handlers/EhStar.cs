using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>Rule object of a star: joins lines, is taken, counts 1.</summary>
public sealed class EhStar : ElementHandler
{
    public EhStar(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    internal override bool IsReusable => true;
}
