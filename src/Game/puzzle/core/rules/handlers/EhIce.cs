using PuzzleCore.Board;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers.Cover;

namespace PuzzleCore.Rules;

/// <summary>
/// Ice: every hit breaks one layer and protects the block; the hit that breaks the last layer counts
/// for an ice goal, and only the next hit reaches the block.
/// </summary>
public sealed class EhIce : EhCover
{
    public EhIce(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override int EliminatedLayer => 0;

    public override void TryCollectGoal(out CoverGoalCollection? goal) =>
        goal = blockData.CoverLayers == 0 ? new CoverGoalCollection(blockData, BlockType.Ice, 1) : null;
}
