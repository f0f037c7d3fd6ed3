using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace RerivAre.Core.Elements.Handlers;

/// <summary>Rule object of the special block dropped by the moves response: joins lines, is taken, counts 1.</summary>
public sealed class EhSpecialRed : ElementHandler
{
    public EhSpecialRed(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    internal override bool IsReusable => true;
}
