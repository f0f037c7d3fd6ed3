using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>Rule object of a magnet; magnet lines are found by the magnet detector: joins lines, is taken, counts 1.</summary>
public sealed class EhMagnet : ElementHandler
{
    public EhMagnet(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    internal override bool IsReusable => true;
}
