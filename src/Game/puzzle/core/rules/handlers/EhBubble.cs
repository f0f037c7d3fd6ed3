using PuzzleCore.Board;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers.Cover;

namespace PuzzleCore.Rules;

/// <summary>
/// Bubble: every hit breaks one layer; the hit that breaks the last layer counts for a bubble goal
/// and reaches the block in the same hit.
/// </summary>
public sealed class EhBubble : EhCover
{
    public EhBubble(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override int EliminatedLayer => 1;

    public override void TryCollectGoal(out CoverGoalCollection? goal) =>
        goal = blockData.CoverLayers == 0 ? new CoverGoalCollection(blockData, BlockType.Bubble, 1) : null;
}
