using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace RerivAre.Core.Elements.Handlers;

/// <summary>
/// Rule object of a barrel: it never completes a line; it is taken when an orthogonal neighbour is
/// taken by a finding, or when a magnet line runs through it.
/// </summary>
public sealed class EhBarrel : ElementHandler
{
    public EhBarrel(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => false;
    public override bool CanBeNeighboringEliminated() => true;
    internal override bool IsReusable => true;
}
