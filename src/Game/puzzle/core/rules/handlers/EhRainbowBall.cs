using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a colour-changing block: it takes a colour of the level's list when it lands and
/// a different one at the end of every turn; it counts for a colour goal of the colour it shows.
/// </summary>
public sealed class EhRainbowBall : ElementHandler
{
    public EhRainbowBall(GameCore gameCore, BlockData blockData) : base(gameCore, blockData)
    {
        var colors = gameCore.levelInfo.BlockColors;
        // A level without colours is refused by the level validator; such a ball keeps its colour.
        if (colors.Count > 0) blockData.currentColor = colors[gameCore.pickRandom.Next(colors.Count)];
    }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => goal.blockColor == blockData.currentColor ? 1 : 0;

    /// <summary>Picks uniformly among the level's colours without the first occurrence of the current one.</summary>
    public override void OnHandleComplete()
    {
        List<BlockColor> colors = gameCore.levelInfo.BlockColors;
        int skip = colors.IndexOf(blockData.currentColor);
        int left = skip >= 0 ? colors.Count - 1 : colors.Count;
        if (left <= 0) return;
        int pick = gameCore.pickRandom.Next(left);
        if (skip >= 0 && pick >= skip) pick++;
        blockData.currentColor = colors[pick];
    }
}
